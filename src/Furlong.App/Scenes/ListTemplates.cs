using Furlong.App.Lists;
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>
/// The list row templates. Each row's own image comes first and its background second, and its first text is
/// its label, as the list builders expect.
/// </summary>
public static class ListTemplates
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string RaceButtonTemplate = "RaceButton";
    public const string RaceTimeButtonTemplate = "RaceTimeButton";
    public const string HorseButtonTemplate = "HorseButton2";
    public const string NapsButtonTemplate = "NapsButton2";
    public const string OddsObject = "Odds";
    public const string ValueColumn = "Value";
    public const string CalcOddsColumn = "CalcOdds";
    public const string MarketOddsColumn = "MarketOdds";
    public const string NonRunnerObject = "NR";

    /// <summary>A wide table's further figure column i, nearest the phone's columns first.</summary>
    public const string ExtraColumn = "Extra";

    /// <summary>The most further columns a view has (the place view's).</summary>
    public const int ExtraColumns = 4;
    /// <summary>
    /// The name in a runner row; the best-bets row uses HorseObject for its horse line instead.
    /// </summary>
    public const string HorseNameObject = "HorseName";
    public const string HorseObject = "Horse";
    public const string FormButton = "BtnForm";
    public const string WhyButton = "BtnWhy";
    public const string StarObject = "Star";
    /// <summary>
    /// Inside this class the bare name means this constant and hides the one imported from UiBuild,
    /// so the code below writes UiBuild.LabelObject when it wants the other.
    /// </summary>
    public const string LabelObject = "Label";
    public const string BackgroundObject = "BG";
    public const string MarkObject = "Mark";

    /// <summary>The course name's margins in its row, clear of the chevron.</summary>
    public const float CourseNameLeft = 24;
    public const float CourseNameRight = 60;

    public static void Register(Runtime runtime)
    {
        // Registering builds nothing; the lambda runs when a row is asked for, and Parent rejects
        // a missing list before any object is made.
        runtime.Templates.Register(RaceButtonTemplate, (rt, parent) => RaceRow(rt, Parent(parent)));
        runtime.Templates.Register(RaceTimeButtonTemplate, (rt, parent) => RaceTimeRow(rt, Parent(parent)));
        runtime.Templates.Register(HorseButtonTemplate, (rt, parent) => RunnerRow(rt, Parent(parent)));
        runtime.Templates.Register(NapsButtonTemplate, (rt, parent) => NapsRow(rt, Parent(parent)));
    }

    private static SceneObject Parent(SceneObject? parent) => parent ?? throw new ArgumentNullException(nameof(parent), "rows go under a list");

    /// <summary>A row root: a clear image that catches taps, the background, and a button tinting the background.</summary>
    private static (SceneObject Row, Image Background, Button Button) Row(Runtime rt, SceneObject parent, string name, float height)
    {
        var row = Panel(parent, name, Color.Clear, raycast: true).Owner;
        row.Rect.SizeDelta = new(0, height);
        // Added straight after the row's own image, because the list builders find the background
        // by its position as the second image. Anything with an image must be added after this.
        var bg = Panel(row, BackgroundObject, Color.White, rt.Sprites.Get("list_bg_01"));
        bg.Owner.Rect.Stretch();
        var button = row.AddComponent<Button>();
        button.Colors = Theme.ButtonColors;
        // The tint goes to the background, since the row's own image is clear and is there to
        // catch taps.
        button.TargetGraphic = bg;
        return (row, bg, button);
    }

    private static SceneObject RaceRow(Runtime rt, SceneObject parent)
    {
        var (row, _, _) = Row(rt, parent, RaceButtonTemplate, Theme.RowHeight);
        var label = Label(row, LabelObject, "", Theme.FontLarge, Theme.TextDark, bold: true);
        label.Owner.Rect.Stretch(CourseNameLeft, 0, CourseNameRight, 0);
        // The course rows are given an empty mark, which shows as a plain accent bar.
        var mark = Panel(row, MarkObject, Theme.Accent);
        mark.Owner.Rect.Place(0, 8, 6, Theme.RowHeight - 16);
        var chevron = Panel(row, UiBuild.ChevronObject, Color.White, rt.Sprites.Get("chevron"));
        chevron.Owner.Rect.PlaceRight(16, (Theme.RowHeight - 28) / 2, 28, 28);
        var download = Node(row, "Download");
        download.Rect.Stretch(280, 0, 16, 0);
        var caption = Label(download, UiBuild.CaptionObject, RowTexts.Downloading.In(rt), Theme.FontSmall, Theme.Heading, TextAlign.MiddleRight);
        caption.Overflow = TextOverflow.Overflow;
        var downloadImage = download.AddComponent<DownloadImage>();
        download.SetActive(false);
        var race = row.AddComponent<RaceButton>();
        race.m_Mark = mark;
        race.download_obj = download;
        race.download_cs = downloadImage;
        return row;
    }

    /// <summary>A race time row's note at the right: why the race has no prediction, or that it is not suitable.</summary>
    public const string RaceTimeComment = "Comment";

    private static SceneObject RaceTimeRow(Runtime rt, SceneObject parent)
    {
        var (row, _, _) = Row(rt, parent, RaceTimeButtonTemplate, Theme.RowHeight);
        var label = Label(row, LabelObject, "", Theme.FontLarge, Theme.TextDark, bold: true);
        label.Owner.Rect.Stretch(20, 0, 300, 0);
        // Right-aligned in a box that overlaps the label's: on a row 540 wide the label has 20 to
        // 240 and the note 150 to 520. A long time label and a long note could therefore meet.
        var comment = Label(row, RaceTimeComment, "", Theme.FontSmall, Theme.Shortened, TextAlign.MiddleRight);
        comment.Owner.Rect.Stretch(150, 0, 20, 0);
        return row;
    }

    /// <summary>A runner row: name (with stars beneath) and three figure columns; the result layout adds a placing.</summary>
    private static SceneObject RunnerRow(Runtime rt, SceneObject parent)
    {
        var (row, bg, _) = Row(rt, parent, HorseButtonTemplate, Theme.RowHeight);
        var name = Node(row, HorseNameObject).AddComponent<EmojiText>();
        var wide = row.AddComponent<WideRunnerColumns>();
        (wide.name, wide.nameTop, wide.nameHeight, wide.nameLeft, wide.nameRight) = (name.Owner.Rect, 6, 34, 16, RunnerColumns.Right(RunnerColumns.NameWidth - 8, 0));
        name.Owner.Rect.TopBand(6, 34, 16, wide.nameRight);
        name.FontSize = Theme.FontNormal;
        name.Color = Theme.TextDark;
        name.Bold = true;
        name.Alignment = TextAlign.MiddleLeft;
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        var odds = Node(row, OddsObject);
        odds.Rect.Stretch();
        Column(odds, ValueColumn, RunnerColumns.ProbX, RunnerColumns.ProbWidth, bold: true);
        Column(odds, CalcOddsColumn, RunnerColumns.MinX, RunnerColumns.MinWidth, bold: false);
        Column(odds, MarketOddsColumn, RunnerColumns.OddsX, RunnerColumns.OddsWidth, bold: true);
        wide.cells = [.. Enumerable.Range(0, ExtraColumns).Select(i => ExtraCell(odds, i))];
        wide.wrapping = name;
        var nr = Panel(row, NonRunnerObject, Theme.Grey, rt.Sprites.Get("pill"));
        nr.Owner.Rect.PlaceRight(RunnerColumns.Right(RunnerColumns.ProbX + 60, 160), 16, 160, 32);
        Label(nr.Owner, UiBuild.LabelObject, RowTexts.NonRunner, Theme.FontSmall, Theme.Text, TextAlign.MiddleCenter, bold: true);
        nr.Owner.SetActive(false);

        var star = Panel(row, StarObject, Color.White, rt.Sprites.Get("icon_star_1"));
        WideRunnerColumns.StarUnderName(star.Owner.Rect);
        star.PreserveAspect = true;
        var resultStar = Panel(row, "ResultStar", Color.White, rt.Sprites.Get("icon_star_1"));
        WideRunnerColumns.StarUnderName(resultStar.Owner.Rect);
        resultStar.PreserveAspect = true;
        wide.stars = [star.Owner.Rect, resultStar.Owner.Rect];
        var placing = Panel(row, "Placing", Color.White, rt.Sprites.Get("result_place_1st"));
        placing.Owner.Rect.PlaceRight(RunnerColumns.Right(RunnerColumns.OddsX + 30, 40), 12, 40, 40);
        placing.PreserveAspect = true;

        wide.middle = [.. odds.Children.Select(c => c.Rect), nr.Owner.Rect, placing.Owner.Rect];
        var widget = row.AddComponent<HorseButton2>();
        widget.m_bg_image = bg;
        widget.m_star_image = star;
        widget.m_result_star_image = resultStar;
        widget.m_result_image = placing;
        return row;
    }

    /// <summary>A best-bets row: course and race above horse and price, with the form and reason buttons at the right.</summary>
    private static SceneObject NapsRow(Runtime rt, SceneObject parent)
    {
        const float height = 84;
        var row = Panel(parent, NapsButtonTemplate, Color.Clear).Owner;
        row.Rect.SizeDelta = new(0, height);
        Panel(row, BackgroundObject, Color.White, rt.Sprites.Get("list_bg_01")).Owner.Rect.Stretch();
        Panel(row, MarkObject, Theme.Accent).Owner.Rect.Place(0, 10, 6, height - 20);
        // The texts end short of the buttons, which keep to the right edge at any width.
        const float actions = 108 + 88 + 8;
        Label(row, "Race", "", Theme.FontSmall, Theme.Heading, bold: true).Owner.Rect.TopBand(10, 26, 20, actions);
        Label(row, HorseObject, "", Theme.FontLarge, Theme.TextDark, bold: true).Owner.Rect.TopBand(38, 36, 20, actions);
        RowAction(rt, row, FormButton, RowTexts.Form, 108);
        RowAction(rt, row, WhyButton, RowTexts.Why, 12);
        return row;
    }

    /// <summary>
    /// The right argument is the distance from the row's right edge. A height of 40 placed at 22
    /// leaves 22 below in the 84-high row, so a change to that height needs a change here.
    /// </summary>
    private static void RowAction(Runtime rt, SceneObject row, string name, Phrase label, float right) =>
        Button(row, name, Theme.Button, rt.Sprites.Get("pill"), label, Theme.FontSmall).Owner.Rect.PlaceRight(right, 22, 88, 40);

    /// <summary>A further figure column, shown when the table is wide enough for it.</summary>
    internal static SceneObject ExtraCell(SceneObject odds, int i)
    {
        var cell = Node(odds, ExtraColumn + i);
        cell.Rect.PlaceRight(RunnerColumns.ExtraRight(i), 0, RunnerColumns.ExtraWidth, Theme.RowHeight);
        Label(cell, UiBuild.LabelObject, "", Theme.FontNormal, Theme.TextDark, TextAlign.MiddleCenter);
        cell.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Takes x and width as measured from the left on the phone layout and places the column from
    /// the right edge, so figures keep to the right when the row is wider. The label starts empty.
    /// </summary>
    private static void Column(SceneObject odds, string name, float x, float width, bool bold)
    {
        var column = Node(odds, name);
        column.Rect.PlaceRight(RunnerColumns.Right(x, width), 0, width, Theme.RowHeight);
        Label(column, UiBuild.LabelObject, "", Theme.FontNormal, Theme.TextDark, TextAlign.MiddleCenter, bold);
    }
}
