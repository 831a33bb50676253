using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// The frame's quads in drawing order. Quads are clipped here, on the CPU: they are axis-aligned, so cutting
/// the rectangle and its texture coordinates is exact, and scroll views need no scissor (no batch break).
/// </summary>
public sealed partial class QuadList
{
    private readonly List<Quad> _quads = [];

    public IReadOnlyList<Quad> Quads => _quads;

    /// <summary>The clip the next quads are cut to.</summary>
    public PixelRect Clip { get; set; }

    public void Clear()
    {
        _quads.Clear();
        SolidCount = 0;
    }

    /// <summary>Adds a region's texels [tx0, tx1] x [ty0, ty1] stretched over a window rectangle, clipped.</summary>
    public void Add(float x0, float y0, float x1, float y1, AtlasRegion region, float tx0, float ty0, float tx1, float ty1, Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        var cx0 = Math.Max(x0, Clip.X);
        var cy0 = Math.Max(y0, Clip.Y);
        var cx1 = Math.Min(x1, Clip.Right);
        var cy1 = Math.Min(y1, Clip.Bottom);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        var kx = (tx1 - tx0) / (x1 - x0);
        var ky = (ty1 - ty0) / (y1 - y0);
        var (u0, v0) = region.Uv(tx0 + (cx0 - x0) * kx, ty0 + (cy0 - y0) * ky);
        var (u1, v1) = region.Uv(tx0 + (cx1 - x0) * kx, ty0 + (cy1 - y0) * ky);
        _quads.Add(new Quad(cx0, cy0, cx1, cy1, u0, v0, u1, v1, r, g, b, a, region.Page, region.Opaque && a == 255, region.Plain));
    }

    /// <summary>The whole region over a window rectangle.</summary>
    public void Add(float x0, float y0, float x1, float y1, AtlasRegion region, Color color) =>
        Add(x0, y0, x1, y1, region, 0, 0, region.Width, region.Height, color);

}
