namespace Furlong.Engine.Raylib.Fonts;

/// <summary>One font file: its bytes (handed to the rasteriser) and its parsed tables (for layout).</summary>
public sealed class FontFace
{
    public FontFace(string path, byte[] data)
    {
        Path = path;
        Data = data;
        Font = TrueTypeFont.Parse(data);
    }

    public string Path { get; }

    public byte[] Data { get; }

    public TrueTypeFont Font { get; }

    public static FontFace Load(string path) => new(path, File.ReadAllBytes(path));

    /// <summary>
    /// The rasteriser's size parameter (ascender to descender, in pixels) that gives an em of
    /// <paramref name="emPixels"/>: raylib sizes fonts by that height, layout by the em.
    /// </summary>
    public int RasterHeight(int emPixels) =>
        Math.Max(1, (int)MathF.Round(emPixels * (float)(Font.Ascender - Font.Descender) / Font.UnitsPerEm));

    /// <summary>The ascender in pixels at a raster height, truncated as the rasteriser does.</summary>
    public int AscentPixels(int rasterHeight) =>
        (int)(Font.Ascender * (float)rasterHeight / (Font.Ascender - Font.Descender));

    public override string ToString() => Path;
}
