namespace Furlong.Engine.UI;

/// <summary>What a text does with what does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines that do not fit are drawn anyway (clipped only by a mask).</summary>
    Overflow,

    /// <summary>Text cut at the rectangle's edge with "…".</summary>
    Ellipsis,
}
