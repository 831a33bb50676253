namespace Furlong.Engine.Core;

/// <summary>
/// What the last frame did, counted as it went: how many update calls reached components and how many rows the
/// layouts placed. A screen at rest should do the same work however many rows it holds, and counting shows
/// that where timing, on a busy machine, cannot.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>The <c>Update</c> and <c>LateUpdate</c> calls of the last frame (a component with both counts twice).</summary>
    public int ComponentsUpdated { get; private set; }

    /// <summary>The children the vertical layouts placed in the last frame; none when no arrangement was redone.</summary>
    public int RowsLaidOut { get; private set; }

    internal void Begin() => (ComponentsUpdated, RowsLaidOut) = (0, 0);

    internal void Updated() => ComponentsUpdated++;

    internal void LaidOut(int rows) => RowsLaidOut += rows;
}
