using Furlong.Engine.Html;
using Furlong.Engine.Raylib.Fonts;
using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Draws web views into the UI's quad list: the same atlas, glyphs and CPU clipping as the rest of the UI, so a
/// page costs no extra batches. Coordinates are window pixels; edges are snapped to whole pixels.
/// </summary>
public sealed class HtmlPainter(QuadList quads, TextureAtlas atlas, GlyphCache glyphs, SpriteCache sprites, HtmlTextMeasurer measurer)
    : IHtmlPainter
{
    private readonly Stack<PixelRect> _clips = new();

    public HtmlTextMeasurer Measurer { get; } = measurer;

    /// <summary>Starts painting one view inside <paramref name="clip"/>, the clip of its place in the UI.</summary>
    public void Begin(PixelRect clip)
    {
        _clips.Clear();
        quads.Clip = clip;
    }

    public float MeasureText(string text, HtmlFont font) => Measurer.MeasureText(text, font);

    public HtmlFontMetrics GetMetrics(HtmlFont font) => Measurer.GetMetrics(font);

    public void FillRect(HtmlRect rect, HtmlColor color)
    {
        if (color.IsTransparent) return;
        var r = Snap(rect);
        quads.Add(r.X, r.Y, r.Right, r.Bottom, atlas.White, ToColor(color));
    }

    public void DrawText(string text, float x, float y, HtmlFont font, HtmlColor color, bool underline)
    {
        var em = HtmlTextMeasurer.EmPixels(font);
        if (em == 0 || color.IsTransparent) return;
        var tint = ToColor(color);
        var penY = MathF.Round(y + Measurer.Fonts.Ascent(em));
        var clip = quads.Clip;
        // A run is one line: wholly above or below the clip, it needs no glyphs.
        if (penY + em < clip.Y || penY - em > clip.Bottom) return;
        var pen = x;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint > ' ')
            {
                var glyph = glyphs.Get(Measurer.FaceFor(codepoint, font), em, codepoint);
                if (!glyph.IsEmpty)
                {
                    var gx = MathF.Round(pen) + glyph.OffsetX;
                    var gy = penY + glyph.OffsetY;
                    quads.Add(gx, gy, gx + glyph.Region.Width, gy + glyph.Region.Height, glyph.Region, tint);
                }
            }
            pen += Measurer.Advance(codepoint, em, font);
        }
        if (!underline) return;
        var thickness = Math.Max(1, MathF.Round(em / 14f));
        var top = penY + Math.Max(1, MathF.Round(em / 10f));
        quads.Add(MathF.Round(x), top, MathF.Round(pen), top + thickness, atlas.White, tint);
    }

    public void DrawImage(HtmlImage image, HtmlRect dest)
    {
        if (image.Handle is not HtmlBitmap bitmap) return;
        var r = Snap(dest);
        var region = sprites.Get(bitmap.Sprite, r.Width, r.Height);
        if (region != null) quads.Add(r.X, r.Y, r.Right, r.Bottom, region.Value, Color.White);
    }

    public void PushClip(HtmlRect rect)
    {
        var current = quads.Clip;
        _clips.Push(current);
        var r = Snap(rect);
        var x0 = Math.Max(current.X, r.X);
        var y0 = Math.Max(current.Y, r.Y);
        var x1 = Math.Min(current.Right, r.Right);
        var y1 = Math.Min(current.Bottom, r.Bottom);
        quads.Clip = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void PopClip()
    {
        if (!_clips.TryPop(out var previous)) throw new InvalidOperationException("PopClip without PushClip");
        quads.Clip = previous;
    }

    /// <summary>Whole pixels; anything with a size keeps at least one, so hairline borders never vanish.</summary>
    private static PixelRect Snap(HtmlRect rect)
    {
        var x0 = (int)MathF.Round(rect.X);
        var y0 = (int)MathF.Round(rect.Y);
        var x1 = (int)MathF.Round(rect.Right);
        var y1 = (int)MathF.Round(rect.Bottom);
        if (rect.Width > 0 && x1 == x0) x1++;
        if (rect.Height > 0 && y1 == y0) y1++;
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Color ToColor(HtmlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
