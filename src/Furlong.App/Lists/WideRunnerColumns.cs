using System.Numerics;
using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>
/// Shows a runner row's or the runner header's further figure columns as far as the table's width has room for
/// them, narrowing the name to match, so that the header and every row agree column for column at any width. The
/// stars move into their column when it is shown and go back under the name when it is not. In a layout narrower
/// than the phone's (a large text size on a phone-shaped window) a name too long for its line takes two, a mark
/// beside the stars takes a line of its own, and the row grows to hold them with its figures kept in the middle.
/// </summary>
public sealed class WideRunnerColumns : Component
{
    /// <summary>The name's rectangle and its distance from the right edge at the phone's width.</summary>
    public RectTransform? name;
    public float nameTop;
    public float nameHeight;
    public float nameLeft;
    public float nameRight;

    /// <summary>The name's text, when it may take a second line in a narrow layout (rows; the header has one line).</summary>
    public Text? wrapping;

    /// <summary>The row's parts kept in the middle of its height as it grows: the figures, the placing, the non-runner mark.</summary>
    public RectTransform[] middle = [];

    /// <summary>The further columns, nearest the phone's first; <see cref="figures"/> of them have something to show.</summary>
    public SceneObject[] cells = [];
    public int figures;

    /// <summary>Which further column holds the stars, or -1; and the star pictures that move there.</summary>
    public int starsAt = -1;
    public RectTransform[] stars = [];

    /// <summary>Marks kept beside the name's right end, each with its distance from the row's right at the phone's width.</summary>
    private readonly List<(RectTransform Rect, float Right, float Y)> _besideName = [];

    /// <summary>
    /// The race card's line under the name and the row's card parts; the further columns from <see cref="cardFrom"/>
    /// on are the card's figures, which the line leaves out once they have columns.
    /// </summary>
    public Text? cardLine;
    public RunnerCardRow? card;
    public int cardFrom;

    /// <summary>
    /// Makes further column i the first time the width has room for it: a race card's columns are many, and most
    /// tables never show most of them, so a row makes only those it shows.
    /// </summary>
    public Func<int, SceneObject>? makeCell;

    /// <summary>The saddle cloth's number: before the name, or in a narrower layout, where the name needs the room, before the card's line.</summary>
    public RectTransform? cloth;
    public float clothWidth;

    /// <summary>What a second line of the name adds to the row's height.</summary>
    public const float SecondLine = 24;

    private readonly Dictionary<RectTransform, float> _middleY = [];
    private bool _tall;

    /// <summary>
    /// Marks beside the stars at the phone's width (with their place there) that a narrower layout moves to a line
    /// of their own under the stars.
    /// </summary>
    private readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _ownLineWhenNarrow = [];
    private bool? _narrow;

    private (string? Content, float Size, bool SeveralWords, float Widest, float Whole) _measured;

    private int _shown = -1;
    private int _shownFigures = -1;

    /// <summary>How many further columns are shown.</summary>
    public int Shown => Math.Max(_shown, 0);

    /// <summary>Where a star picture sits under the name, as a narrow table shows it.</summary>
    public static void StarUnderName(RectTransform star, float shift = 0) => star.Place(16, 40 + shift, 60, 18);

    protected override void Start()
    {
        // The width comes from the holder; one watch there wakes all its rows when it changes.
        if (Owner.Parent is { } holder && holder.GetComponent<RowWidthWatch>() == null) holder.AddComponent<RowWidthWatch>();
    }

    protected override void LateUpdate()
    {
        // Once a frame finds nothing to change, the row rests until its holder's width changes or Apply is called.
        if (!Relayout()) ReceivesUpdates = false;
    }

    /// <summary>Keeps a mark placed from the right (as at the phone's width) beside the name as the columns come and go.</summary>
    public void KeepBesideName(RectTransform mark, float right)
    {
        _besideName.Add((mark, right, mark.AnchoredPosition.Y));
        Place(mark, right, mark.AnchoredPosition.Y + (_tall ? SecondLine : 0), Shown);
    }

    /// <summary>Keeps a mark placed beside the stars there at the phone's width, and on a line of its own in a narrower layout.</summary>
    public void OwnLineWhenNarrow(RectTransform mark)
    {
        _ownLineWhenNarrow.Add((mark, mark.AnchoredPosition, mark.SizeDelta));
        _shown = -1;
        Apply();
    }

    private static void Place(RectTransform mark, float right, float y, int columns) =>
        mark.PlaceRight(right + columns * RunnerColumns.ExtraWidth, y, mark.SizeDelta.X, mark.SizeDelta.Y);

    /// <summary>
    /// Whether the text needs two lines and can break between words for them, every word fitting a line. Measured at
    /// the size set, never at the size a one-line text has shrunk to: the shrunk size follows from this choice, and
    /// measuring by it would turn the choice over on the next frame, the row's height with it, every frame.
    /// </summary>
    private bool TakesTwoLines(Text text, float room)
    {
        // Asked every frame on a narrow layout: the words are measured again only when the name or its size changes.
        var size = text.SetFontSize;
        if (!ReferenceEquals(_measured.Content, text.Content) || _measured.Size != size)
        {
            var metrics = text.Runtime.FontMetrics;
            float Width(string s) => s.EnumerateRunes().Sum(r => metrics.Advance(r.Value, size, text.Bold));
            var words = text.Content.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            _measured = (text.Content, size, words.Length > 1, words.Length == 0 ? 0 : words.Max(Width), Width(text.Content));
        }
        return _measured.Whole > room && _measured.SeveralWords && _measured.Widest <= room;
    }

    /// <summary>
    /// Lays the columns out for the owner's width now, if it has changed since the last time, and looks again in
    /// the frames after until nothing changes (a row just made takes its list's width a frame later). Called after
    /// a change of the figures or the name.
    /// </summary>
    public void Apply()
    {
        Relayout();
        ReceivesUpdates = true;
    }

    /// <summary>Lays the columns out for the owner's width if anything they depend on has changed; whether it had.</summary>
    private bool Relayout()
    {
        // A row just made has no width until its list lays it out, a frame later; it will be the list's.
        var width = Owner.Rect.Width;
        if (width <= 0 && Owner.Parent != null) width = Owner.Parent.Rect.Width;
        var count = RunnerColumns.Extras(width, makeCell != null ? figures : Math.Min(figures, cells.Length));
        while (cells.Length < count) cells = [.. cells, makeCell!(cells.Length)];
        var narrow = width < RunnerColumns.PhoneWidth - 0.5f;
        var left = nameLeft + (cloth != null && !narrow ? clothWidth : 0);
        var nameRoom = width - left - nameRight - count * RunnerColumns.ExtraWidth;
        var tall = narrow && wrapping != null && TakesTwoLines(wrapping, nameRoom);
        if (count == _shown && figures == _shownFigures && narrow == _narrow && tall == _tall) return false;
        _narrow = narrow;
        _tall = tall;
        _shown = count;
        _shownFigures = figures;
        for (var i = 0; i < cells.Length; i++) cells[i].SetActive(i < count);
        var shift = tall ? SecondLine : 0;
        var ownLine = narrow && _ownLineWhenNarrow.Count > 0 ? SecondLine : 0;
        var line = CardLine(count, Theme.RowHeight + shift + ownLine, narrow, width);
        foreach (var (mark, position, size) in _ownLineWhenNarrow)
        {
            if (narrow) mark.Place(nameLeft, 40 + 18 + 3 + shift, Math.Min(size.X, Math.Max(0, nameRoom)), size.Y);
            else (mark.AnchoredPosition, mark.SizeDelta) = (position, size);
        }
        if (wrapping != null)
        {
            // A name that cannot break between words is cut short at the table's size: one table, one size.
            wrapping.Wrap = tall;
            wrapping.MinFontSize = 0;
            Owner.Rect.SizeDelta = new(Owner.Rect.SizeDelta.X, Theme.RowHeight + shift + ownLine + line);
        }
        name?.TopBand(nameTop, nameHeight + shift, left, nameRight + count * RunnerColumns.ExtraWidth);
        foreach (var (mark, right, y) in _besideName) Place(mark, right, y + shift, count);
        foreach (var part in middle)
        {
            var y = _middleY.TryGetValue(part, out var first) ? first : _middleY[part] = part.AnchoredPosition.Y;
            // Centred beside the name's lines, above the card's line, which runs the row's width under everything:
            // a figure's note (a value reason, a mover's mark) then stays clear of it.
            part.AnchoredPosition = new(part.AnchoredPosition.X, y + (shift + ownLine) / 2);
        }
        foreach (var star in stars)
        {
            if (starsAt >= 0 && starsAt < count) star.PlaceRight(RunnerColumns.ExtraRight(starsAt) + (RunnerColumns.ExtraWidth - 60) / 2, (Theme.RowHeight - 18 + shift + ownLine) / 2, 60, 18);
            else StarUnderName(star, shift);
        }
        return true;
    }

    /// <summary>Writes the card's line for <paramref name="count"/> further columns under the row's first lines, which end at <paramref name="y"/>; the height it adds.</summary>
    private float CardLine(int count, float y, bool narrow, float width)
    {
        if (cardLine == null || card == null) return 0;
        var text = card.Line(count - cardFrom);
        cardLine.Content = text;
        var clothFirst = narrow && cloth != null;
        var left = 16 + (clothFirst ? clothWidth : 0);
        // A line too long for the row (a run race's, or any in a narrower layout) takes two, and one too long for two
        // (a run race's in the narrowest layout) three, rather than be cut short.
        var metrics = Runtime.FontMetrics;
        var room = Math.Max(1, width - left - 8);
        // Drawn at its own size; breaking between words leaves part of each line empty.
        var whole = text.EnumerateRunes().Sum(r => metrics.Advance(r.Value, cardLine.SetFontSize, cardLine.Bold));
        var lines = whole > 2 * room * 0.85f ? 3 : narrow || whole > room ? 2 : 1;
        cardLine.Wrap = lines > 1;
        cardLine.Owner.Rect.TopBand(y, (22 * lines) + (lines - 1), left, 8);
        if (clothFirst) cloth!.Place(16, y, clothWidth, 22);
        else cloth?.Place(nameLeft, nameTop, clothWidth, nameHeight);
        // The line's room is kept even when every figure has a column, so a carded row's height depends on its layout only.
        return SecondLine * lines;
    }
}
