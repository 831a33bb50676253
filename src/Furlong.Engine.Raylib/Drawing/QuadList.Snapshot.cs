using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class QuadList
{
    /// <summary>Whether this list holds exactly the quads of <paramref name="other"/>, in the same order.</summary>
    public bool SameAs(QuadList other) =>
        SolidCount == other.SolidCount && CollectionsMarshal.AsSpan(_quads).SequenceEqual(CollectionsMarshal.AsSpan(other._quads));

    /// <summary>Makes this list a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(QuadList other)
    {
        _quads.Clear();
        _quads.AddRange(other._quads);
        SolidCount = other.SolidCount;
    }
}
