/*
 * Sets text through the window's clipboard service and reads it back with RaylibClipboard, so that
 * tabs, line ends and Japanese characters are seen to survive the trip.
 */
using Furlong.Engine.Platform;
using Furlong.Engine.Raylib.Desktop;

namespace Furlong.Render.Tests;

[Collection(WindowCollection.Name)]
public sealed class ClipboardTests(WindowFixture window)
{
    [Fact]
    public void The_window_puts_text_on_the_desktops_clipboard_tabs_and_non_latin_text_whole()
    {
        var clipboard = window.Runtime.Services.Get<IClipboard>();
        Assert.NotNull(clipboard);
        const string table = "Runner\tWin %\nディープ\t40.0 %\n";
        clipboard!.SetText(table);
        Assert.Equal(table, RaylibClipboard.Text());
    }
}
