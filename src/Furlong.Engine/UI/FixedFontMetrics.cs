namespace Furlong.Engine.UI;

/// <summary>Fixed metrics for headless runs: every character half its size wide (wide scripts a full size).</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <summary>Half the size, or the whole size from the CJK blocks on; bold makes no difference.</summary>
    public float Advance(int codepoint, float size, bool bold) => codepoint >= 0x2E80 ? size : size * 0.5f;

    /// <summary>1.2 times the size.</summary>
    public float LineHeight(float size) => size * 1.2f;

    /// <summary>0.9 times the size.</summary>
    public float Ascent(float size) => size * 0.9f;
}
