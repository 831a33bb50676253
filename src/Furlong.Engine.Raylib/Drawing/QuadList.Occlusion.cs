namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class QuadList
{
    // Past this many uncovered pieces a quad is taken as visible; keeps the test cheap on busy screens.
    private const int MaxPieces = 16;

    private readonly List<(float X0, float Y0, float X1, float Y1)> _pieces = [];
    private readonly List<(float X0, float Y0, float X1, float Y1)> _next = [];

    /// <summary>
    /// Drops quads of at least <paramref name="minArea"/> pixels that the opaque quads drawn after them cover
    /// completely (a list's backdrop under its rows). Under software GL every covered pixel is paid for
    /// again, and the large quads are the ones worth testing.
    /// </summary>
    /// <returns>How many quads were dropped.</returns>
    public int RemoveHidden(float minArea)
    {
        var removed = 0;
        for (var i = _quads.Count - 1; i >= 0; i--)
        {
            if (_quads[i].Area >= minArea && IsCovered(i))
            {
                _quads.RemoveAt(i);
                removed++;
            }
        }
        return removed;
    }

    private bool IsCovered(int index)
    {
        var q = _quads[index];
        _pieces.Clear();
        _pieces.Add((q.X0, q.Y0, q.X1, q.Y1));
        for (var j = index + 1; j < _quads.Count && _pieces.Count > 0; j++)
        {
            var cover = _quads[j];
            if (!cover.Opaque) continue;
            _next.Clear();
            foreach (var p in _pieces) Subtract(p, cover);
            if (_next.Count > MaxPieces) return false;
            _pieces.Clear();
            _pieces.AddRange(_next);
        }
        return _pieces.Count == 0;
    }

    /// <summary>What of <paramref name="p"/> lies outside <paramref name="c"/>: up to four bands into <see cref="_next"/>.</summary>
    private void Subtract((float X0, float Y0, float X1, float Y1) p, Quad c)
    {
        if (c.X1 <= p.X0 || c.X0 >= p.X1 || c.Y1 <= p.Y0 || c.Y0 >= p.Y1)
        {
            _next.Add(p);
            return;
        }
        if (c.Y0 > p.Y0) _next.Add((p.X0, p.Y0, p.X1, c.Y0));
        if (c.Y1 < p.Y1) _next.Add((p.X0, c.Y1, p.X1, p.Y1));
        var y0 = Math.Max(p.Y0, c.Y0);
        var y1 = Math.Min(p.Y1, c.Y1);
        if (c.X0 > p.X0) _next.Add((p.X0, y0, c.X0, y1));
        if (c.X1 < p.X1) _next.Add((c.X1, y0, p.X1, y1));
    }
}
