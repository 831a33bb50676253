using Raylib_cs;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// One atlas texture: what is packed where, and the pixels added since the last upload, each rectangle in its own
/// buffer. Once uploaded they are let go: the texture is the page's only copy (a page in memory beside it was 4 MB,
/// and software GL holds the texture in memory too).
/// </summary>
internal sealed class AtlasPage(int width, int height)
{
    private readonly List<(int X, int Y, int W, int H, byte[] Rgba)> _pending = [];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public ShelfPacker Packer { get; } = new(width, height);

    /// <summary>The GL texture id, 0 until first uploaded.</summary>
    public uint TextureId { get; private set; }

    /// <summary>Whether pixels wait for the texture.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>The buffers of pixels waiting for the texture.</summary>
    public IEnumerable<byte[]> PendingBuffers => _pending.Select(p => p.Rgba);

    /// <summary>Queues RGBA pixels for a rectangle of the page that has not held any yet.</summary>
    public void Queue(int x, int y, int w, int h, byte[] rgba) => _pending.Add((x, y, w, h, rgba));

    /// <summary>
    /// Queues new RGBA pixels for a rectangle drawn on before; pixels still waiting for it (a picture drawn anew
    /// before a frame was drawn) are replaced, so a page that is never uploaded does not grow.
    /// </summary>
    public void Requeue(int x, int y, int w, int h, byte[] rgba)
    {
        var same = _pending.FindIndex(p => p.X == x && p.Y == y && p.W == w && p.H == h);
        if (same >= 0) _pending[same] = (x, y, w, h, rgba);
        else Queue(x, y, w, h, rgba);
    }

    public unsafe void Upload()
    {
        if (TextureId == 0)
        {
            // Made empty: only the rectangles drawn on are sent, not the whole page (16 MB for software GL to copy).
            TextureId = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
            // Every quad is drawn at one texel per pixel, so nearest sampling is exact and cheapest.
            var texture = new Texture2D { Id = TextureId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetTextureFilter(texture, TextureFilter.Point);
        }
        foreach (var (x, y, w, h, rgba) in _pending)
        {
            fixed (byte* p = rgba) Rlgl.UpdateTexture(TextureId, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        _pending.Clear();
    }

    public void Release()
    {
        if (TextureId != 0) Rlgl.UnloadTexture(TextureId);
        TextureId = 0;
        _pending.Clear();
    }
}
