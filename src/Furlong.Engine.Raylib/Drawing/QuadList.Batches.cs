namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class QuadList
{
    // Plain opaque quads of at least this many pixels (a 32-pixel square) are worth a draw call of their own.
    public const float SolidArea = 32 * 32;

    // Overlap tests a frame may spend on lifting (a busy page's cells against its texts); past it quads stay put.
    private const int MaxOverlapTests = 200_000;

    private readonly List<Quad> _lifted = [];
    private readonly List<Quad> _kept = [];
    private readonly List<(int Page, int Start)> _groups = [];
    private readonly List<Quad> _grouped = [];

    /// <summary>How many quads at the start of the list are drawn with blending off (<see cref="LiftSolid"/>).</summary>
    public int SolidCount { get; private set; }

    /// <summary>
    /// Moves the large plain opaque quads (backgrounds, bands, rules) to the front, to be drawn in one call with
    /// blending off and without sampling the atlas, which under software GL is most of what their pixels cost;
    /// one call for them all, since every switch of state costs a flush. A quad moves only when no quad that
    /// stays behind and came before it overlaps it, so every pixel is still last written by the same quad; the
    /// quads that stay keep their order.
    /// </summary>
    public void LiftSolid()
    {
        _lifted.Clear();
        _kept.Clear();
        var budget = MaxOverlapTests;
        foreach (var q in _quads)
        {
            var candidate = q.Opaque && q.Plain && q.Area >= SolidArea && (budget -= _kept.Count) >= 0;
            if (candidate && !OverlapsKept(q)) _lifted.Add(q);
            else _kept.Add(q);
        }
        SolidCount = _lifted.Count;
        _quads.Clear();
        _quads.AddRange(_lifted);
        _quads.AddRange(_kept);
    }

    /// <summary>
    /// Gathers the blended quads (those after the lifted ones) by atlas page where their order allows it: a quad
    /// joins the last run of its page when no quad drawn after that run overlaps it, so every pixel is still last
    /// written by the same quad, and a screen whose glyphs spread over two pages is still drawn in one call a page.
    /// Past the frame's budget of overlap tests the quads keep their places.
    /// </summary>
    public void GroupPages()
    {
        _groups.Clear();
        _grouped.Clear();
        var budget = MaxOverlapTests;
        for (var i = SolidCount; i < _quads.Count; i++)
        {
            var q = _quads[i];
            var target = -1;
            for (var g = _groups.Count - 1; g >= 0 && budget > 0; g--)
            {
                if (_groups[g].Page == q.Page)
                {
                    target = g;
                    break;
                }
                var end = g + 1 < _groups.Count ? _groups[g + 1].Start : _grouped.Count;
                budget -= end - _groups[g].Start;
                if (Overlaps(_groups[g].Start, end, q)) break;
            }
            if (target < 0 || target == _groups.Count - 1)
            {
                if (target < 0) _groups.Add((q.Page, _grouped.Count));
                _grouped.Add(q);
                continue;
            }
            // Into the end of an earlier run: the runs after it move up by one.
            var at = target + 1 < _groups.Count ? _groups[target + 1].Start : _grouped.Count;
            _grouped.Insert(at, q);
            for (var g = target + 1; g < _groups.Count; g++) _groups[g] = (_groups[g].Page, _groups[g].Start + 1);
        }
        _quads.RemoveRange(SolidCount, _quads.Count - SolidCount);
        _quads.AddRange(_grouped);
    }

    /// <summary>Whether a quad of the grouped ones from <paramref name="start"/> to <paramref name="end"/> shares a pixel with <paramref name="q"/>.</summary>
    private bool Overlaps(int start, int end, Quad q)
    {
        for (var i = start; i < end; i++)
        {
            var k = _grouped[i];
            if (k.X0 < q.X1 && q.X0 < k.X1 && k.Y0 < q.Y1 && q.Y0 < k.Y1) return true;
        }
        return false;
    }

    /// <summary>
    /// The draw calls: the lifted quads in one with blending off (they sample no texels, so their pages do not
    /// matter), then the rest with blending on, split where the atlas page changes.
    /// </summary>
    public void Batches(List<QuadBatch> into)
    {
        into.Clear();
        if (SolidCount > 0) into.Add(new QuadBatch(0, SolidCount, _quads[0].Page, Blended: false));
        var start = SolidCount;
        for (var i = start + 1; i <= _quads.Count; i++)
        {
            if (i < _quads.Count && _quads[i].Page == _quads[start].Page) continue;
            into.Add(new QuadBatch(start, i - start, _quads[start].Page, Blended: true));
            start = i;
        }
    }

    /// <summary>How many draw calls the quads take (<see cref="Batches"/>).</summary>
    public int BatchCount()
    {
        var batches = new List<QuadBatch>();
        Batches(batches);
        return batches.Count;
    }

    private bool OverlapsKept(Quad q)
    {
        foreach (var k in _kept)
        {
            // Quads that only share an edge share no pixel.
            if (k.X0 < q.X1 && q.X0 < k.X1 && k.Y0 < q.Y1 && q.Y0 < k.Y1) return true;
        }
        return false;
    }
}
