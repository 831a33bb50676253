using Furlong.Engine.Platform;

namespace Furlong.Engine.Raylib.Desktop;

/// <summary>The clipboard through the window's own (GLFW's), so no other program is needed to copy.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => RL.SetClipboardText(text);

    /// <summary>What the clipboard holds now, for checking a copy.</summary>
    public static string Text() => RL.GetClipboardText_() ?? "";
}
