namespace Furlong.Engine.UI;

/// <summary>A sprite stretched over the rectangle, or a plain rectangle of colour when there is none.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn; null draws a rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
