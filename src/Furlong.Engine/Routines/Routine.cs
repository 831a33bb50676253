using Furlong.Engine.Core;

namespace Furlong.Engine.Routines;

/// <summary>A running routine: a stack of enumerators (a yielded enumerator runs as a nested routine).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<object?>> _stack = new();
    private IWait? _wait;
    private long _yieldFrame = -1;

    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that started the routine; the routine stops when that component's object goes inactive.</summary>
    public Component Owner { get; }

    /// <summary>False once the routine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine until it yields a wait that is not over, or ends. Exceptions go to the caller.</summary>
    internal void Step(Runtime runtime, bool first)
    {
        if (!first && !WaitOver(runtime)) return;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                IsRunning = false;
                throw;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator<object?> nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    _wait = new WaitUntil(() => !other.IsRunning);
                    break;
                case IWait wait:
                    _wait = wait;
                    break;
                default:
                    _wait = null;
                    break;
            }
            _yieldFrame = runtime.Time.FrameCount;
            _wait?.Begin(runtime);
            return;
        }
        IsRunning = false;
    }

    /// <summary>When the routine wants its next step: now for "yield return null", else its wait's time.</summary>
    internal double DueAt(Runtime runtime) => _wait?.DueAt(runtime) ?? runtime.Time.Time;

    // A wait never ends in the frame it was yielded in, so "yield return null" always means the next frame.
    private bool WaitOver(Runtime runtime) =>
        runtime.Time.FrameCount > _yieldFrame && (_wait == null || !_wait.KeepWaiting(runtime));
}
