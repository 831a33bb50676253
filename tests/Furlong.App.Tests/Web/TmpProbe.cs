/*
 * Starts the app on a scripted server, taps the help button, runs ten frames and reports through
 * the message of Assert.Fail: the last twelve distinct owner names among the collected draw items,
 * then each loaded scene with its number of root objects.
 */
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
namespace Furlong.App.Tests.Web;
public sealed class TmpProbe
{
    [Fact]
    public void Probe()
    {
        using var server = new ScriptedServer();
        server.Handler = q => q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? Answer.Json(DocumentBuilder.SimpleDay().ToJsonString()) : new Answer(404, "");
        using var app = new AppHost(server.BaseAddress);
        var screen = app.StartToCourseList();
        app.Host.Tap("HelpButton");
        app.Host.Frames(10);
        var items = new List<DrawItem>();
        UiTree.Collect(app.Runtime, items);
        var names = string.Join(",", items.Select(i => i.Graphic.Owner.Name).Distinct().TakeLast(12));
        Assert.Fail(names + " | scenes " + string.Join(",", app.Runtime.Scenes.Loaded.Select(s => s.Name + ":" + s.Roots.Count)));
    }
}
