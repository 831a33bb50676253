using AngleSharp.Dom;
using Jint;
using Jint.Native;
using Jint.Runtime;

namespace Furlong.Engine.Html.Scripting;

/// <summary>A page's JavaScript sandbox: a Jint engine with time, statement, memory and recursion limits and
/// no CLR access. Scripts see a small DOM (window, document, elements, click events, timers) and one call
/// to the app, <c>Furlong.postMessage(text)</c>. A script stopped by a limit or failing is logged; the page
/// and later scripts go on.</summary>
internal sealed partial class ScriptHost : IDisposable
{
    private readonly Jint.Engine _engine;
    private readonly IDocument _document;
    private readonly Action<string> _log;
    private readonly Action<string> _postMessage;
    private readonly Action _domChanged;
    private readonly FrameBudget _budget;
    private readonly int _maxTimers;

    public ScriptHost(IDocument document, Action<string> log, Action<string> postMessage, Action domChanged, HtmlLimits limits, TimeProvider clock)
    {
        _document = document;
        _log = log;
        _postMessage = postMessage;
        _domChanged = domChanged;
        _maxTimers = limits.MaxTimers;
        _budget = new FrameBudget(limits.ScriptFrameStatements, limits.ScriptFrameTime, clock);
        _engine = new Jint.Engine(options =>
        {
            options.Constraint(_budget);
            options.TimeoutInterval(ScriptLimits.Time);
            options.MaxStatements(ScriptLimits.Statements);
            options.LimitMemory(ScriptLimits.MemoryBytes);
            options.LimitRecursion(ScriptLimits.RecursionDepth);
            options.Constraints.MaxArraySize = ScriptLimits.ArrayLength;
            options.Constraints.RegexTimeout = ScriptLimits.Time;
            options.Strict = false;
        });
        _elementPrototype = CreateElementPrototype();
        _stylePrototype = CreateStylePrototype();
        InstallGlobals();
    }

    /// <summary>Frees the script engine; the page's scripts are over.</summary>
    public void Dispose() => _engine.Dispose();

    /// <summary>A new frame: the page's scripts have a whole frame's budget again.</summary>
    public void StartFrame() => _budget.StartFrame();

    /// <summary>Runs a script; false when it failed or was stopped (already logged).</summary>
    public bool Run(string code, string origin) => Guard(origin, () => _engine.Execute(code, origin));

    /// <summary>Calls a script function with limits; errors are logged and swallowed.</summary>
    private bool Call(JsValue function, JsValue self, JsValue[] arguments, string origin) =>
        Guard(origin, () => _engine.Call(function, self, arguments));

    private bool Guard(string origin, Action action)
    {
        if (_budget.IsSpent)
        {
            // The frame's budget is gone: nothing more of this page runs until the next frame.
            return false;
        }

        try
        {
            action();
            return true;
        }
        catch (FrameBudgetSpentException)
        {
            // Like an endless loop, the page is stopped: its timers would only spend the next frame's budget again.
            _log($"Script {origin} stopped: the page's script budget for a frame is spent; its {_timers.Count} timers are cancelled");
            _timers.Clear();
            return false;
        }
        catch (Exception e) when (StopReason(e) is { } reason)
        {
            _log($"Script {origin} stopped: {reason}");
            return false;
        }
    }

    private static string? StopReason(Exception e) => e switch
    {
        TimeoutException => "time limit reached",
        StatementsCountOverflowException => "statement limit reached",
        MemoryLimitExceededException => "memory limit reached",
        RecursionDepthOverflowException => "recursion limit reached",
        JavaScriptException js => "error: " + js.Message,
        JintException or Acornima.ParseErrorException => "error: " + e.Message,
        DomException or InvalidOperationException or ArgumentException => "error: " + e.Message,
        _ => null,
    };
}
