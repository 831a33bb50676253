namespace Furlong.Engine.Html;

/// <summary>A font request: the host maps it onto its own font faces.</summary>
/// <param name="Size">Font size in pixels.</param>
/// <param name="Bold">Bold weight.</param>
/// <param name="Italic">Italic style.</param>
public readonly record struct HtmlFont(float Size, bool Bold, bool Italic);

/// <summary>Vertical metrics of a font.</summary>
/// <param name="LineHeight">The font's normal line height in pixels.</param>
/// <param name="Ascent">Distance from the top of a line of this font to its baseline.</param>
public readonly record struct HtmlFontMetrics(float LineHeight, float Ascent);
