namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Packs rectangles into a fixed area in shelves (rows of similar height), keeping a gap between them so
/// filtered sampling never reads a neighbour.
/// </summary>
public sealed class ShelfPacker(int width, int height, int gap = 1)
{
    private readonly List<(int Y, int Height, int X)> _shelves = [];
    private int _nextY;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The top left corner for a rectangle, or null when it does not fit.</summary>
    public (int X, int Y)? Insert(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > Width || h > Height) return null;
        var gw = w + gap;
        var gh = h + gap;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // Only shelves not much taller than the item, so small glyphs do not waste tall rows.
            if (s.Height < gh || s.Height > gh * 3 / 2 + 2 || s.X + w > Width) continue;
            _shelves[i] = s with { X = s.X + gw };
            return (s.X, s.Y);
        }
        if (_nextY + h > Height) return null;
        _shelves.Add((_nextY, gh, gw));
        var y = _nextY;
        _nextY += gh;
        return (0, y);
    }
}
