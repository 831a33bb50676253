using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class UiRenderer
{
    private void AddImage(Image image, RectF rect)
    {
        var color = image.DrawColor;
        if (color.A <= 0) return;
        var s = _screen.Scale;
        var sprite = image.Sprite;
        if (sprite != null && image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0) rect = Fit(rect, sprite.Width / (float)sprite.Height);
        var px = _screen.WorldToWindow(rect);
        // Whole pixels keep edges and code-drawn sprites crisp.
        var x0 = MathF.Round(px.X);
        var y0 = MathF.Round(px.Y);
        var x1 = MathF.Round(px.Right);
        var y1 = MathF.Round(px.Bottom);
        if (sprite == null)
        {
            Quads.Add(x0, y0, x1, y1, Atlas.White, color);
            return;
        }
        var border = sprite.Border;
        var sliced = border.Left > 0 || border.Top > 0 || border.Right > 0 || border.Bottom > 0;
        if (!sliced)
        {
            var region = Sprites.Get(sprite, (int)(x1 - x0), (int)(y1 - y0));
            if (region != null) Quads.Add(x0, y0, x1, y1, region.Value, color);
            return;
        }
        // Sliced sprites are made at their natural size at this scale, so corners are drawn texel for pixel;
        // the middle bands stretch.
        var source = Sprites.Get(sprite, Math.Max(1, (int)MathF.Round(sprite.Width * s)), Math.Max(1, (int)MathF.Round(sprite.Height * s)));
        if (source == null) return;
        var texel = source.Value.Width / (float)Math.Max(1, sprite.Width);
        var src = (L: border.Left * texel, T: border.Top * texel, R: border.Right * texel, B: border.Bottom * texel);
        var dst = (L: MathF.Round(border.Left * s), T: MathF.Round(border.Top * s), R: MathF.Round(border.Right * s), B: MathF.Round(border.Bottom * s));
        // A rectangle smaller than its borders shrinks them in proportion.
        var kx = Math.Min(1f, (x1 - x0) / Math.Max(1f, dst.L + dst.R));
        var ky = Math.Min(1f, (y1 - y0) / Math.Max(1f, dst.T + dst.B));
        dst = (dst.L * kx, dst.T * ky, dst.R * kx, dst.B * ky);
        float[] xs = [x0, x0 + dst.L, x1 - dst.R, x1];
        float[] ys = [y0, y0 + dst.T, y1 - dst.B, y1];
        var r = source.Value;
        float[] us = [0, src.L, r.Width - src.R, r.Width];
        float[] vs = [0, src.T, r.Height - src.B, r.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                AddSlice(xs[col], ys[row], xs[col + 1], ys[row + 1], r, (us[col], vs[row], us[col + 1], vs[row + 1]), color);
            }
        }
    }

    /// <summary>
    /// A slice whose texels are all one opaque colour (the middle of a card, a flat band) goes on the white block
    /// tinted with that colour times the tint: the same pixels, and plain quads are drawn without sampling.
    /// </summary>
    private void AddSlice(float x0, float y0, float x1, float y1, AtlasRegion region, (float X0, float Y0, float X1, float Y1) texels, Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        if (a == 255 && Atlas.UniformColor(region, texels.X0, texels.Y0, texels.X1, texels.Y1) is { A: 255 } t)
        {
            Quads.Add(x0, y0, x1, y1, Atlas.White, new Color(Modulate(t.R, r), Modulate(t.G, g), Modulate(t.B, b), 1));
            return;
        }
        Quads.Add(x0, y0, x1, y1, region, texels.X0, texels.Y0, texels.X1, texels.Y1, tint);
    }

    /// <summary>What the GPU writes for a texel times a tint, both in bytes: the product rounded to a byte.</summary>
    private static float Modulate(byte texel, byte tint) => MathF.Round(texel * tint / 255f) / 255f;

    private static RectF Fit(RectF rect, float aspect)
    {
        if (rect.Width / Math.Max(rect.Height, 1e-6f) > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) / 2, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) / 2, Height = h };
    }
}
