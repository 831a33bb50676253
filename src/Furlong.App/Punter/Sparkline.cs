using System.Numerics;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// A price line drawn as a row of dots. It plots the implied chance (1 / price), so a shortening price climbs as
/// its up mark does; across by time, or by order when every point has the same time.
/// </summary>
public static class Sparkline
{
    /// <summary>The points' positions in a box of the given size, top left at 0,0.</summary>
    public static IReadOnlyList<Vector2> Layout(IReadOnlyList<PricePoint> points, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) return [];
        var first = points[0].Time;
        var span = points[^1].Time - first;
        var low = points.Min(p => 1 / p.Price);
        var high = points.Max(p => 1 / p.Price);
        var result = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var x = span > 0 ? (points[i].Time - first) / (float)span : points.Count > 1 ? i / (float)(points.Count - 1) : 0.5f;
            var y = high > low ? (float)((high - 1 / points[i].Price) / (high - low)) : 0.5f;
            result[i] = new Vector2(x * width, y * height);
        }
        return result;
    }

    /// <summary>Draws the line under <paramref name="parent"/>, filling it; a single point shows as one dot.</summary>
    public static void Draw(SceneObject parent, IReadOnlyList<PricePoint> points, float width, float height, Color color, float dot)
    {
        DrawLine(parent, Layout(points, width - dot, height - dot), color, dot);
    }

    /// <summary>Dots close enough to read as a line through the positions, each at its top left.</summary>
    public static void DrawLine(SceneObject parent, IReadOnlyList<Vector2> positions, Color color, float dot)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var step = dot * 0.6f;
        void Dot(Vector2 at) => Panel(parent, "Dot", color).Owner.Rect.Place(at.X, at.Y, dot, dot);
        if (positions.Count > 0) Dot(positions[0]);
        for (var i = 1; i < positions.Count; i++)
        {
            var (from, to) = (positions[i - 1], positions[i]);
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var k = 1; k <= n; k++) Dot(Vector2.Lerp(from, to, k / (float)n));
        }
    }
}
