using Jint;
using Jint.Native;
using Jint.Runtime;

namespace Furlong.Engine.Html.Scripting;

/// <summary>setTimeout/clearTimeout on the view's clock: a callback runs in the first frame at or after its
/// due time, never inside the call that scheduled it. A page has at most <see cref="HtmlLimits.MaxTimers"/>
/// waiting, so timers that schedule timers cannot multiply.</summary>
internal sealed partial class ScriptHost
{
    private readonly List<Timer> _timers = [];
    private int _nextTimerId = 1;
    private double _now;
    private bool _timerCapLogged;

    /// <summary>Advances the clock to <paramref name="now"/> seconds and runs the timers that came due.</summary>
    public void RunTimers(double now)
    {
        _now = now;
        var due = _timers.Where(t => t.Due <= now).OrderBy(t => t.Due).ThenBy(t => t.Id).ToList();
        foreach (var timer in due)
        {
            if (_timers.Remove(timer))
            {
                Call(timer.Callback, _engine.Global, timer.Arguments, "timer");
            }
        }
    }

    private JsValue SetTimeout(JsValue[] args)
    {
        if (args.Length == 0 || !args[0].IsCallable())
        {
            return JsValue.Undefined;
        }

        if (_timers.Count >= _maxTimers)
        {
            if (!_timerCapLogged) _log($"setTimeout refused: the page already has {_maxTimers} timers waiting");
            _timerCapLogged = true;
            return JsValue.Undefined;
        }

        var delay = args.Length > 1 ? Math.Max(0, TypeConverter.ToNumber(args[1])) : 0;
        var timer = new Timer(_nextTimerId++, _now + (double.IsNaN(delay) ? 0 : delay / 1000.0), args[0], args.Length > 2 ? args[2..] : []);
        _timers.Add(timer);
        return timer.Id;
    }

    private JsValue ClearTimeout(JsValue[] args)
    {
        if (args.Length > 0)
        {
            var id = TypeConverter.ToNumber(args[0]);
            _timers.RemoveAll(t => t.Id == id);
        }

        return JsValue.Undefined;
    }

    private sealed record Timer(int Id, double Due, JsValue Callback, JsValue[] Arguments);
}
