using Furlong.App.Scenes.Texts;
using Furlong.App.Util;
using Furlong.Engine.Net;
using Furlong.Engine.UI;

namespace Furlong.App.Lookup;

/// <summary>
/// The screen's one connection: opened with a time-out, replaced on the next search once it has failed, and
/// given up when a reply does not come in time, so a silent or broken service never leaves the input dead.
/// </summary>
public sealed partial class pog
{
    public const double ConnectTimeoutSeconds = 10;
    public const double ReplyTimeoutSeconds = 30;

    /// <summary>The longest reply written whole to the log; longer ones are logged cut, with their length.</summary>
    public const int LoggedReplyCharacters = 1000;

    /// <summary>Where the screen tells the user that a lookup failed; empty while all is well.</summary>
    public Text? message_s;

    // The service answers a connection's requests in order: the requests sent on w, and the replies taken from it.
    private int _sent;
    private int _taken;

    /// <summary>Opens a new connection in <see cref="w"/>, dropping a failed one; ends when it is open or has failed.</summary>
    private IEnumerator<object?> Connect()
    {
        w?.Dispose();
        w = new WebSocketClient(Context.Settings.Lookup, Runtime.NetLimits.MaxMessageBytes);
        (_sent, _taken) = (0, 0);
        yield return w.Connect(ConnectTimeoutSeconds);
        if (w.Error != null) ShowMessage(OverlayTexts.LookupUnreachable);
    }

    /// <summary>Before a request: a connection that failed is replaced by a new one.</summary>
    private IEnumerator<object?> Reconnect()
    {
        if (w == null || w.Error != null) yield return Connect();
    }

    /// <summary>
    /// Waits for the reply to the request sent <paramref name="turn"/>th on the connection, at most
    /// <see cref="ReplyTimeoutSeconds"/> of engine time, then hands it to <paramref name="take"/>: with two requests
    /// in flight each routine takes its own reply, whichever polls first. A failed connection or a late reply is
    /// logged as "Error: ", shown, and leaves the connection failed, so a late answer can never be taken for the
    /// next request's.
    /// </summary>
    private IEnumerator<object?> AwaitReply(int turn, Action<string> take)
    {
        var socket = w!;
        var since = Runtime.Time.Time;
        var timedOut = false;
        while (true)
        {
            // A search opened a new connection in the meantime: this request's reply can no longer come.
            if (socket != w) yield break;
            var message = _taken == turn - 1 ? socket.RecvString() : null;
            if (message != null)
            {
                _taken = turn;
                Runtime.Log.Info("Received: " + Logged(message));
                take(message);
                yield break;
            }
            if (socket.Error == null && Runtime.Time.Time - since >= ReplyTimeoutSeconds)
            {
                timedOut = true;
                socket.Fail($"no reply within {ReplyTimeoutSeconds} s");
            }
            if (socket.Error != null)
            {
                Runtime.Log.Error("Error: " + socket.Error);
                ShowMessage(timedOut ? OverlayTexts.LookupNoReply : socket.MessageTooLarge ? OverlayTexts.LookupTooLarge : OverlayTexts.LookupUnreachable);
                yield break;
            }
            yield return null;
        }
    }

    private static string Logged(string message) => message.Length <= LoggedReplyCharacters
        ? message
        : string.Concat(message.AsSpan(0, LoggedReplyCharacters), $"... ({message.Length} characters)");

    private void ShowMessage(Phrase? text)
    {
        if (message_s != null) message_s.Content = text?.In(Runtime) ?? "";
    }
}
