using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>
/// Shows a runner row's or the runner header's further figure columns as far as the table's width has room for
/// them, narrowing the name to match, so that the header and every row agree column for column at any width. The
/// stars move into their column when it is shown and go back under the name when it is not.
/// </summary>
public sealed class WideRunnerColumns : Component
{
    /// <summary>The name's rectangle and its distance from the right edge at the phone's width.</summary>
    public RectTransform? name;
    public float nameTop;
    public float nameHeight;
    public float nameLeft;
    public float nameRight;

    /// <summary>The further columns, nearest the phone's first; <see cref="figures"/> of them have something to show.</summary>
    public SceneObject[] cells = [];
    public int figures;

    /// <summary>Which further column holds the stars, or -1; and the star pictures that move there.</summary>
    public int starsAt = -1;
    public RectTransform[] stars = [];

    /// <summary>Marks kept beside the name's right end, each with its distance from the row's right at the phone's width.</summary>
    private readonly List<(RectTransform Rect, float Right)> _besideName = [];

    /// <summary>Marks that need the phone's width under the name, hidden in a narrower layout.</summary>
    private readonly List<SceneObject> _needPhoneWidth = [];
    private bool? _narrow;

    private int _shown = -1;
    private int _shownFigures = -1;

    /// <summary>How many further columns are shown.</summary>
    public int Shown => Math.Max(_shown, 0);

    /// <summary>Where a star picture sits under the name, as a narrow table shows it.</summary>
    public static void StarUnderName(RectTransform star) => star.Place(16, 40, 60, 18);

    protected override void LateUpdate() => Apply();

    /// <summary>Keeps a mark placed from the right (as at the phone's width) beside the name as the columns come and go.</summary>
    public void KeepBesideName(RectTransform mark, float right)
    {
        _besideName.Add((mark, right));
        Place(mark, right, Shown);
    }

    /// <summary>Shows a mark only while the row is at least as wide as the phone's, which it is laid out for.</summary>
    public void NeedsPhoneWidth(SceneObject mark)
    {
        _needPhoneWidth.Add(mark);
        mark.SetActive(_narrow != true);
    }

    private static void Place(RectTransform mark, float right, int columns) =>
        mark.PlaceRight(right + columns * RunnerColumns.ExtraWidth, mark.AnchoredPosition.Y, mark.SizeDelta.X, mark.SizeDelta.Y);

    /// <summary>Lays the columns out for the owner's width now, if it has changed since the last time.</summary>
    public void Apply()
    {
        var width = Owner.Rect.Width;
        var count = RunnerColumns.Extras(width, Math.Min(figures, cells.Length));
        var narrow = width < RunnerColumns.PhoneWidth - 0.5f;
        if (count == _shown && figures == _shownFigures && narrow == _narrow) return;
        _narrow = narrow;
        foreach (var mark in _needPhoneWidth) mark.SetActive(!narrow);
        _shown = count;
        _shownFigures = figures;
        for (var i = 0; i < cells.Length; i++) cells[i].SetActive(i < count);
        name?.TopBand(nameTop, nameHeight, nameLeft, nameRight + count * RunnerColumns.ExtraWidth);
        foreach (var (mark, right) in _besideName) Place(mark, right, count);
        foreach (var star in stars)
        {
            if (starsAt >= 0 && starsAt < count) star.PlaceRight(RunnerColumns.ExtraRight(starsAt) + (RunnerColumns.ExtraWidth - 60) / 2, (Theme.RowHeight - 18) / 2, 60, 18);
            else StarUnderName(star);
        }
    }
}
