using System.Diagnostics;
using Furlong.Engine.Diagnostics;

namespace Furlong.Engine.Raylib.Fonts;

/// <summary>Finds the fonts: DejaVu Sans (regular, bold and, when installed, oblique) and a CJK fallback, at their
/// usual paths or else through fontconfig.</summary>
public static class SystemFonts
{
    // A common kanji; a fallback that lacks it is no use for the names it is there for.
    private const int CjkProbe = 0x6771;

    private static readonly string[] MainPatterns = ["DejaVu Sans"];
    private static readonly string[] BoldPatterns = ["DejaVu Sans:bold"];
    private static readonly string[] ItalicPatterns = ["DejaVu Sans:italic"];
    private static readonly string[] BoldItalicPatterns = ["DejaVu Sans:bold:italic"];
    private static readonly string[] FallbackPatterns =
        ["Droid Sans Fallback", "Noto Sans CJK JP", ":charset=4e00:lang=ja", ":charset=4e00"];

    private static readonly string[] KnownMain = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    private static readonly string[] KnownBold = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];
    private static readonly string[] KnownItalic = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf"];
    private static readonly string[] KnownBoldItalic = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf"];
    private static readonly string[] KnownFallback = ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"];

    public static FontSet Load(Log? log = null)
    {
        var regular = Find(MainPatterns, KnownMain, _ => true, log)
            ?? throw new InvalidOperationException("no usable system font (install fonts-dejavu)");
        var bold = Find(BoldPatterns, KnownBold, _ => true, log) ?? regular;
        var fallback = Find(FallbackPatterns, KnownFallback, f => f.Font.HasGlyph(CjkProbe), log);
        if (fallback == null) log?.Warning("no CJK fallback font found; such characters draw as boxes");
        // fontconfig answers an italic request with the upright face when there is no italic one.
        var italic = Find(ItalicPatterns, KnownItalic, f => f.Font.IsItalic, log);
        var boldItalic = Find(BoldItalicPatterns, KnownBoldItalic, f => f.Font.IsItalic, log);
        log?.Info($"fonts: {regular.Path}, {bold.Path}, italic {italic?.Path ?? "none"}, fallback {fallback?.Path ?? "none"}");
        return new FontSet(regular, bold, fallback, italic, boldItalic);
    }

    private static FontFace? Find(string[] patterns, string[] known, Func<FontFace, bool> accept, Log? log)
    {
        // The usual files first: asking fontconfig starts a process, which only a system without them needs.
        var paths = known.Concat(patterns.Select(Match).OfType<string>()).Distinct(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            try
            {
                var face = FontFace.Load(path);
                if (accept(face)) return face;
            }
            catch (Exception e) when (e is FormatException or IOException or ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                log?.Warning($"font {path} skipped: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fc-match is missing or fails.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
