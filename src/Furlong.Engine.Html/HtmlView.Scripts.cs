namespace Furlong.Engine.Html;

/// <summary>Scripts given by the app and messages from page scripts.</summary>
public sealed partial class HtmlView
{
    private readonly Queue<string> _messages = new();

    /// <summary>The clock the scripts' frame budget is measured on (<see cref="HtmlLimits.ScriptFrameTime"/>).</summary>
    public TimeProvider ScriptClock { get; set; } = TimeProvider.System;

    /// <summary>Runs a script in the page; while a load is pending it waits for the new document.</summary>
    public void EvaluateJS(string script)
    {
        if (_pending is not null || _page is null)
        {
            _pendingScripts.Add(script);
            return;
        }

        _page.Scripts.Run(script, "evaluated script");
    }

    private void DeliverMessages()
    {
        while (_messages.TryDequeue(out var message))
        {
            _onMessage?.Invoke(message);
        }
    }
}
