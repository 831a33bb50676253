namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// One draw call: <see cref="Count"/> quads from <see cref="Start"/> on one atlas page, blended; or, not blended, the
/// plain opaque quads at the front of the list, which show their tint alone whatever the page.
/// </summary>
public readonly record struct QuadBatch(int Start, int Count, int Page, bool Blended);
