using System.Numerics;
using Furlong.Engine.UI;

namespace Furlong.App.Util;

/// <summary>One filled shape of a drawn picture: its signed distance (negative inside) in picture units, and its colour.</summary>
internal readonly record struct ShapeLayer(Func<Vector2, float> Distance, Color Color);

/// <summary>
/// Draws pictures given as layered distance fields, at any pixel size. The picture's square (0..1 on both axes,
/// y down) is fitted into the pixels and each shape's edge is anti-aliased over one pixel, so it stays crisp
/// however large it is shown.
/// </summary>
internal static class ShapeRaster
{
    /// <summary>RGBA bytes, row-major, top row first, straight (not premultiplied) alpha.</summary>
    public static byte[] Render(int width, int height, IReadOnlyList<ShapeLayer> layers)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pixels = new byte[width * height * 4];
        float scale = Math.Min(width, height);
        var offset = new Vector2((width - scale) / 2, (height - scale) / 2);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (new Vector2(x + 0.5f, y + 0.5f) - offset) / scale;
                var colour = Color.Clear;
                foreach (var layer in layers)
                {
                    var coverage = Math.Clamp(0.5f - layer.Distance(p) * scale, 0f, 1f);
                    if (coverage > 0)
                    {
                        colour = Over(layer.Color.WithAlpha(layer.Color.A * coverage), colour);
                    }
                }

                var (r, g, b, a) = colour.ToBytes();
                var i = (y * width + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }

        return pixels;
    }

    private static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1 - top.A);
        if (a <= 0)
        {
            return Color.Clear;
        }

        var keep = below.A * (1 - top.A);
        return new Color(
            (top.R * top.A + below.R * keep) / a,
            (top.G * top.A + below.G * keep) / a,
            (top.B * top.A + below.B * keep) / a,
            a);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle of half-extents <paramref name="half"/> turned by <paramref name="angle"/> radians.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float angle = 0)
    {
        var q = Vector2.Transform(p - centre, Matrix3x2.CreateRotation(-angle));
        var d = Vector2.Abs(q) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + Math.Min(Math.Max(d.X, d.Y), 0);
    }

    /// <summary>A five-pointed star, one point up; <paramref name="inner"/> is the inner radius as a share of the outer.</summary>
    public static float Star(Vector2 p, Vector2 centre, float radius, float inner)
    {
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        // Folded into one arm of the star, worked in y-up coordinates.
        var q = new Vector2(Math.Abs(p.X - centre.X), centre.Y - p.Y);
        q -= 2 * Math.Max(Vector2.Dot(k1, q), 0) * k1;
        q -= 2 * Math.Max(Vector2.Dot(k2, q), 0) * k2;
        q.X = Math.Abs(q.X);
        q.Y -= radius;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        var h = Math.Clamp(Vector2.Dot(q, ba) / Vector2.Dot(ba, ba), 0, radius);
        return (q - ba * h).Length() * Math.Sign(q.Y * ba.X - q.X * ba.Y);
    }

    /// <summary>A ring of a radius and half-thickness around a centre.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        Math.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;
}
