using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>The frame's quads in drawing order, and the clip rectangles they refer to.</summary>
public sealed class QuadList
{
    private readonly List<Quad> _quads = [];
    private readonly List<PixelRect> _clips = [];

    public IReadOnlyList<Quad> Quads => _quads;

    public IReadOnlyList<PixelRect> Clips => _clips;

    /// <summary>The clip the next quads use.</summary>
    public PixelRect CurrentClip => _clips.Count > 0 ? _clips[^1] : default;

    public void Clear()
    {
        _quads.Clear();
        _clips.Clear();
    }

    /// <summary>Makes a clip current; a clip equal to the current one adds nothing (no batch break).</summary>
    public void SetClip(PixelRect clip)
    {
        if (_clips.Count == 0 || _clips[^1] != clip) _clips.Add(clip);
    }

    /// <summary>Adds a quad of a region stretched over a window rectangle; fully clipped quads are dropped.</summary>
    public void Add(float x0, float y0, float x1, float y1, AtlasRegion region, float tx0, float ty0, float tx1, float ty1, Color color)
    {
        var clip = CurrentClip;
        if (x1 <= clip.X || y1 <= clip.Y || x0 >= clip.X + clip.Width || y0 >= clip.Y + clip.Height || x1 <= x0 || y1 <= y0) return;
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        var (u0, v0) = region.Uv(tx0, ty0);
        var (u1, v1) = region.Uv(tx1, ty1);
        _quads.Add(new Quad(x0, y0, x1, y1, u0, v0, u1, v1, r, g, b, a, region.Page, _clips.Count - 1));
    }

    /// <summary>The whole region over a window rectangle.</summary>
    public void Add(float x0, float y0, float x1, float y1, AtlasRegion region, Color color) =>
        Add(x0, y0, x1, y1, region, 0, 0, region.Width, region.Height, color);

    /// <summary>How many times the drawing must break its batch: a change of clip or of atlas page.</summary>
    public int BatchCount()
    {
        if (_quads.Count == 0) return 0;
        var count = 1;
        for (var i = 1; i < _quads.Count; i++)
        {
            if (_quads[i].Clip != _quads[i - 1].Clip || _quads[i].Page != _quads[i - 1].Page) count++;
        }
        return count;
    }
}
