namespace Furlong.Engine.Platform;

/// <summary>The desktop's clipboard, which the host fills in the runtime's service slot; none when headless.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard. Called on the main thread.</summary>
    void SetText(string text);
}
