using System.Numerics;
using Furlong.Engine.UI;

namespace Furlong.App.Scenes;

/// <summary>
/// Pictures drawn from geometry at whatever pixel size they are shown, so they stay crisp at any scale. Shapes
/// are signed distance functions in a unit square; each layer is anti-aliased over one pixel and blended in order.
/// </summary>
public static class SpriteArt
{
    public delegate float Shape(Vector2 p);

    public readonly record struct Layer(Shape Shape, Color Color);

    public static byte[] Paint(int w, int h, params Layer[] layers)
    {
        var pixels = new byte[w * h * 4];
        var scale = Math.Min(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var layer in layers)
                {
                    var coverage = Math.Clamp(0.5f - layer.Shape(p) * scale, 0, 1);
                    var la = layer.Color.A * coverage;
                    if (la <= 0) continue;
                    r = layer.Color.R * la + r * (1 - la);
                    g = layer.Color.G * la + g * (1 - la);
                    b = layer.Color.B * la + b * (1 - la);
                    a = la + a * (1 - la);
                }
                var i = (y * w + x) * 4;
                // Straight (not premultiplied) alpha, as textures expect.
                pixels[i] = ToByte(a > 0 ? r / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? g / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? b / a : 0);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    public static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Shape Ring(float cx, float cy, float r, float width) =>
        p => Math.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2;

    public static Shape RoundRect(float x, float y, float w, float h, float radius) => p =>
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var q = Vector2.Abs(p - c) - new Vector2(w / 2 - radius, h / 2 - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A stroke along a polyline with round ends.</summary>
    public static Shape Stroke(float width, params Vector2[] points) => p =>
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) best = Math.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - width / 2;
    };

    /// <summary>A filled polygon (even-odd), e.g. a star.</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = Math.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    };

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return result;
    }

    // Distances at a point, for pictures composed in code (min is union, max is intersection).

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

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
