namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// The textures everything is drawn from: glyphs, sprites and a white block for plain rectangles share pages,
/// so a screen draws with no texture switch. A full page opens another; new pixels wait in memory and go to the
/// GPU in <see cref="Upload"/>, so the atlas is filled without a window. Only the pictures' pixels are kept after
/// that (for <see cref="UniformColor"/>); a glyph's are the texture's alone.
/// </summary>
public sealed partial class TextureAtlas : IDisposable
{
    public const int DefaultPageSize = 1024;

    private const int WhiteSize = 4;

    private readonly List<AtlasPage> _pages = [];
    private readonly int _pageSize;

    public TextureAtlas(int pageSize = DefaultPageSize)
    {
        _pageSize = pageSize;
        Clear();
    }

    public int PageCount => _pages.Count;

    /// <summary>The inside of the white block; its texels are all white, also under filtering.</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>The GL texture of a page; 0 before <see cref="Upload"/>.</summary>
    public uint TextureId(int page) => _pages[page].TextureId;

    /// <summary>Adds RGBA pixels (row-major, top row first, straight alpha).</summary>
    public AtlasRegion AddRgba(int w, int h, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < w * h * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        var (page, x, y) = Reserve(w, h);
        var target = _pages[page];
        var pixels = Keep(page, x, y, rgba[..(w * h * 4)]);
        target.Queue(x, y, w, h, pixels);
        return new AtlasRegion(page, x, y, w, h, target.Width, target.Height) { Opaque = IsOpaque(pixels) };
    }

    /// <summary>
    /// Draws new RGBA pixels over a region in its own place (a picture drawn anew at the same size), so a picture
    /// drawn again and again takes no more room.
    /// </summary>
    public AtlasRegion Redraw(AtlasRegion region, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < region.Width * region.Height * 4) throw new ArgumentException("fewer pixels than the region holds", nameof(rgba));
        var pixels = Keep(region.Page, region.X, region.Y, rgba[..(region.Width * region.Height * 4)]);
        _pages[region.Page].Requeue(region.X, region.Y, region.Width, region.Height, pixels);
        // The scans of uniform colour are by place on a page; what this place held is gone.
        _uniform.Clear();
        return region with { Opaque = IsOpaque(pixels) };
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    /// <summary>Adds a coverage mask as white pixels with that alpha, for tinting (glyphs).</summary>
    public AtlasRegion AddCoverage(int w, int h, ReadOnlySpan<byte> coverage)
    {
        if (coverage.Length < w * h) throw new ArgumentException("fewer pixels than the size says", nameof(coverage));
        var (page, x, y) = Reserve(w, h);
        var target = _pages[page];
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            pixels[i * 4] = pixels[(i * 4) + 1] = pixels[(i * 4) + 2] = 255;
            pixels[(i * 4) + 3] = coverage[i];
        }
        target.Queue(x, y, w, h, pixels);
        return new AtlasRegion(page, x, y, w, h, target.Width, target.Height);
    }

    /// <summary>Whether pixels were added since the last <see cref="Upload"/> (the window then needs drawing).</summary>
    public bool HasPendingUpload => _pages.Any(p => p.TextureId == 0 || p.HasPending);

    /// <summary>Bytes of pixels the atlas holds in memory: those waiting for the GPU and the pictures' kept ones.</summary>
    public long HeldBytes => _pages.SelectMany(p => p.PendingBuffers).Concat(_kept.Values)
        .Distinct<byte[]>(ReferenceEqualityComparer.Instance).Sum(b => (long)b.Length);

    /// <summary>Sends new pixels to the GPU (creating textures as needed). Needs the window's GL context.</summary>
    public void Upload()
    {
        foreach (var page in _pages) page.Upload();
    }

    /// <summary>Drops everything but a fresh first page; cached regions are then invalid.</summary>
    public void Clear()
    {
        foreach (var page in _pages) page.Release();
        _pages.Clear();
        _uniform.Clear();
        _kept.Clear();
        _pages.Add(new AtlasPage(_pageSize, _pageSize));
        Span<byte> white = stackalloc byte[WhiteSize * WhiteSize * 4];
        white.Fill(255);
        var block = AddRgba(WhiteSize, WhiteSize, white);
        White = block with { X = block.X + 1, Y = block.Y + 1, Width = WhiteSize - 2, Height = WhiteSize - 2, Plain = true };
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Release();
        _pages.Clear();
    }

    private (int Page, int X, int Y) Reserve(int w, int h)
    {
        var last = _pages[^1];
        var spot = last.Packer.Insert(w, h);
        if (spot == null)
        {
            // Larger than a page: a page of its own size.
            last = new AtlasPage(Math.Max(_pageSize, w + 1), Math.Max(_pageSize, h + 1));
            _pages.Add(last);
            spot = last.Packer.Insert(w, h) ?? throw new InvalidOperationException("atlas page cannot hold the image");
        }
        return (_pages.Count - 1, spot.Value.X, spot.Value.Y);
    }
}
