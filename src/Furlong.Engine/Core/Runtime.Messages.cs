using System.Collections.Concurrent;
using System.Reflection;

namespace Furlong.Engine.Core;

public sealed partial class Runtime
{
    private readonly ConcurrentQueue<(string Target, string Method, string? Argument)> _messages = new();
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread at the start of a later frame, before the messages sent by
    /// name, in the order posted. Safe from any thread: what another thread learns (an ad closed, a reply came)
    /// reaches the state the frame reads only through here.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
        WakeHost();
    }

    /// <summary>
    /// Calls <paramref name="method"/> (no argument, or one string) on every component of the active object named
    /// <paramref name="target"/>, on the main thread at the start of a later frame. Safe from any thread.
    /// </summary>
    public void SendMessage(string target, string method, string? argument = null)
    {
        _messages.Enqueue((target, method, argument));
        // Woken only after the enqueue, so the host finds the message waiting.
        WakeHost();
    }

    private void DeliverMessages()
    {
        // Only what was posted before this frame began: a call that posts again runs in the next frame.
        var posted = _posted.Count;
        for (var i = 0; i < posted && _posted.TryDequeue(out var action); i++) Guard("posted call", action);
        var count = _messages.Count;
        for (var i = 0; i < count && _messages.TryDequeue(out var m); i++)
        {
            var obj = Find(m.Target);
            if (obj == null)
            {
                Log.Warning($"message {m.Method} dropped: no active object \"{m.Target}\"");
                continue;
            }
            var delivered = false;
            foreach (var c in obj.Components.ToList())
            {
                var call = Resolve(c.GetType(), m.Method, m.Argument != null);
                if (call == null) continue;
                delivered = true;
                object?[] args = call.GetParameters().Length == 1 ? [m.Argument] : [];
                Guard(c, m.Method, () =>
                {
                    try
                    {
                        call.Invoke(c, args);
                    }
                    catch (TargetInvocationException e) when (e.InnerException != null)
                    {
                        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    }
                });
            }
            if (!delivered) Log.Warning($"message {m.Method} found no receiver on \"{m.Target}\"");
        }
    }

    private static MethodInfo? Resolve(Type type, string name, bool hasArgument)
    {
        // Private methods inherited from a base class are not returned.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var candidates = type.GetMethods(flags).Where(m => m.Name == name).ToList();
        return candidates.FirstOrDefault(m => Matches(m, hasArgument)) ?? candidates.FirstOrDefault(m => Matches(m, !hasArgument));
    }

    private static bool Matches(MethodInfo m, bool withArgument)
    {
        var p = m.GetParameters();
        return withArgument ? p.Length == 1 && p[0].ParameterType == typeof(string) : p.Length == 0;
    }
}
