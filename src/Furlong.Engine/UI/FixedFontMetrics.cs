namespace Furlong.Engine.UI;

/// <summary>Fixed metrics for headless runs: every character half its size wide (wide scripts a full size).</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, float size, bool bold) => codepoint >= 0x2E80 ? size : size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * 0.9f;
}
