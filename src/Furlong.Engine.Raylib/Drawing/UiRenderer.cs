using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Html;
using Furlong.Engine.Raylib.Fonts;
using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

/// <summary>
/// Turns the UI draw list into atlas quads (<see cref="Build"/>, no GPU needed) and draws them
/// (<see cref="Submit"/>). Drawing only reads the engine's state.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    // Past this many pages (window resized through many sizes) the atlas is rebuilt from what is on screen.
    private const int MaxPages = 3;

    private readonly List<DrawItem> _items = [];
    private readonly BatchSubmitter _submitter = new();
    private readonly FontSet _fonts;
    private readonly Log _log;
    private ScreenInfo _screen = null!;

    public UiRenderer(FontSet fonts, Log log)
    {
        _fonts = fonts;
        _log = log;
        Atlas = new TextureAtlas();
        Glyphs = new GlyphCache(Atlas);
        Sprites = new SpriteCache(Atlas, log);
        Html = new HtmlPainter(Quads, Atlas, Glyphs, Sprites, new HtmlTextMeasurer(fonts));
    }

    public TextureAtlas Atlas { get; }

    public GlyphCache Glyphs { get; }

    public SpriteCache Sprites { get; }

    /// <summary>Paints web views into <see cref="Quads"/>; its measurer is the one their layout must use.</summary>
    public HtmlPainter Html { get; }

    /// <summary>The quads of the last <see cref="Build"/>.</summary>
    public QuadList Quads { get; } = new();

    /// <summary>
    /// The colour of an opaque plain image under the whole UI, which the window is cleared with instead of
    /// drawing it (a full-window quad costs real time under software GL); null when there is none.
    /// </summary>
    public Color? ClearColor { get; private set; }

    /// <summary>Fills <see cref="Quads"/> from the engine's UI. <paramref name="clock"/> (seconds) blinks the caret.</summary>
    public void Build(Runtime runtime, double clock)
    {
        if (Atlas.PageCount > MaxPages) ResetAtlas();
        _screen = runtime.Screen;
        Quads.Clear();
        UiTree.Collect(runtime, _items);
        ClearColor = _items.Count > 0 && IsBackdrop(_items[0]) ? _items[0].Graphic.DrawColor : null;
        var focused = runtime.Ui.Focused;
        for (var i = ClearColor == null ? 0 : 1; i < _items.Count; i++)
        {
            var item = _items[i];
            var clip = ToPixels(item.Clip);
            // Texts may overflow their rectangle, so only their clip culls them.
            if (clip.IsEmpty || (item.Graphic is not Text && item.Rect.Intersect(item.Clip).IsEmpty)) continue;
            Quads.Clip = clip;
            try
            {
                switch (item.Graphic)
                {
                    case Image image:
                        AddImage(image, item.Rect);
                        break;
                    case Text text:
                        AddText(text, item.Rect, runtime.FontMetrics);
                        if (focused != null && focused.TextComponent == text && CaretVisible(clock)) AddCaret(text, item.Rect, runtime.FontMetrics);
                        break;
                    case WebViewObject web:
                        AddWebView(web, clip);
                        break;
                }
            }
            catch (Exception e)
            {
                _log.Error($"drawing {item.Graphic.GetType().Name} on \"{item.Graphic.Owner.Name}\" failed", e);
            }
        }
        // Quads of a sixteenth of the window or more are the ones whose hidden pixels cost real fill time.
        Quads.RemoveHidden(_screen.PixelWidth * (float)_screen.PixelHeight / 16);
        Quads.LiftSolid();
        Quads.GroupPages();
    }

    /// <summary>Uploads new atlas pixels and draws the quads. Call between BeginDrawing and EndDrawing.</summary>
    public void Submit(float pixelsPerScreenUnit)
    {
        Atlas.Upload();
        _submitter.Submit(Quads, Atlas, pixelsPerScreenUnit);
    }

    public void Dispose()
    {
        _submitter.Dispose();
        Atlas.Dispose();
    }

    private void ResetAtlas()
    {
        Atlas.Clear();
        Glyphs.Clear();
        Sprites.Clear();
    }

    private PixelRect ToPixels(RectF world)
    {
        var r = _screen.WorldToWindow(world);
        var x0 = (int)MathF.Floor(r.X + 0.001f);
        var y0 = (int)MathF.Floor(r.Y + 0.001f);
        var x1 = (int)MathF.Ceiling(r.Right - 0.001f);
        var y1 = (int)MathF.Ceiling(r.Bottom - 0.001f);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private bool IsBackdrop(DrawItem item)
    {
        var all = _screen.ReferenceRect;
        return item.Graphic is Image { Sprite: null } && item.Graphic.DrawColor.ToBytes().A == 255
            && item.Rect.X <= all.X && item.Rect.Y <= all.Y && item.Rect.Right >= all.Right && item.Rect.Bottom >= all.Bottom;
    }

    private static bool CaretVisible(double clock) => (long)Math.Floor(clock * 2) % 2 == 0;
}
