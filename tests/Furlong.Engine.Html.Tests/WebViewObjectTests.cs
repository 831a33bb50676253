using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Html.Tests;

public sealed class WebViewObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WebViewObjectTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_routed_to_the_view_is_a_dom_click_that_reaches_a_window_listener()
    {
        var messages = new List<string>();
        var view = new SceneObject(_host.Runtime, "web").AddComponent<WebViewObject>();
        view.Init(messages.Add);
        view.LoadHTML("<html><body><p>Tap me</p></body></html>", _host.Runtime.DataDirectory);
        view.SetMargins(0, 100, 0, 100);
        view.SetVisibility(true);
        view.EvaluateJS("window.addEventListener('load', function () { window.addEventListener('click', function () { " +
            WebViewObject.MessageCall + "('clicked'); }, false); }, false);");
        Assert.True(_host.RunUntilReal(() => !view.View.IsLoading), "the page did not load");
        _host.Frames(2);
        _host.TapAt(new Vector2(270, 50));
        _host.Frames(2);
        Assert.Empty(messages);
        _host.TapAt(new Vector2(270, 480));
        _host.Frames(2);
        Assert.Equal(["clicked"], messages);
    }
}
