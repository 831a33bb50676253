using Furlong.App.Scenes;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>The rows of a punter's list: race above runner at the left, the ranking figure and the details at the right.</summary>
public static class PunterRows
{
    public const float Height = 76;

    public const string RowName = "PunterRow";

    public static SceneObject Add(SceneObject container, PunterEntry entry, Action<PunterEntry> open)
    {
        var rt = container.Runtime;
        if (entry.IsSection)
        {
            var band = Panel(container, "Section", Theme.TitleBar).Owner;
            band.Rect.SizeDelta = new(0, 44);
            var text = Label(band, "Text", entry.Name, Theme.FontNormal, Theme.Text, bold: true);
            text.Owner.Rect.Stretch(20, 0, 20, 0);
            (text.Wrap, text.Overflow) = (true, TextOverflow.Overflow);
            var fit = band.AddComponent<Frame.HeightForText>();
            (fit.text, fit.minHeight, fit.padding) = (text, 44, 6);
            return band;
        }
        var row = Panel(container, RowName, Color.Clear, raycast: true).Owner;
        row.Rect.SizeDelta = new(0, Height);
        var bg = Panel(row, "BG", Color.White, rt.Sprites.Get(container.Children.Count % 2 == 0 ? "list_bg_02" : "list_bg_01"));
        bg.Owner.Rect.Stretch();
        var button = row.AddComponent<Button>();
        button.Colors = Theme.ButtonColors;
        button.TargetGraphic = bg;
        button.Interactable = entry.Opens;
        if (entry.Opens) button.OnClick.AddListener(() => open(entry));
        // The figures keep to the right edge and the names take what is left, at any width of the panel.
        OneSize(Label(row, "Race", entry.Heading, Theme.FontSmall, Theme.Heading, bold: true)).Owner.Rect.TopBand(8, 24, 20, 210);
        var left = entry.Followed ? 48f : 20f;
        if (entry.Followed) Panel(row, "Followed", Theme.Shortened, rt.Sprites.Get(PunterSprites.Followed)).Owner.Rect.Place(20, 38, 22, 22);
        OneSize(Label(row, "Horse", entry.Name, Theme.FontLarge, Theme.TextDark, bold: true)).Owner.Rect.TopBand(32, 36, left, 226);
        OneSize(Label(row, "Badge", entry.Badge, Theme.FontLarge, Theme.TextDark, TextAlign.MiddleRight, bold: true)).Owner.Rect.PlaceRight(20, 6, 190, 34);
        var figures = OneSize(Label(row, "Figures", entry.Figures, Theme.FontSmall, Theme.TextDark, TextAlign.MiddleRight));
        figures.Owner.Rect.PlaceRight(20, 42, 200, 26);
        if (entry.ShortFigures != null)
        {
            var fitting = figures.Owner.AddComponent<Frame.FittingText>();
            (fitting.text, fitting.forms) = (figures, [entry.Figures, entry.ShortFigures]);
        }
        return row;
    }

    /// <summary>Every row of a list draws a text at the list's size: one too long is cut short rather than drawn smaller.</summary>
    private static Text OneSize(Text text)
    {
        text.MinFontSize = 0;
        return text;
    }
}
