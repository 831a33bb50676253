using Furlong.App.Desktop;
using Furlong.App.Scenes.Texts;
using Furlong.App.Util;
using Furlong.Engine.UI;

namespace Furlong.App.Scenes;

public static partial class SettingScene
{
    public const string AlertOption = "Alert";
    public const string MoveOption = "Move";
    public const string MoveOptions = "MoveOptions";

    /// <summary>The rows of each kind of desktop notification, in <see cref="AlertKind"/> order.</summary>
    public static readonly Phrase[] AlertChoiceLabels =
        [NotificationTexts.StartsSoonChoice, NotificationTexts.NonRunnerChoice, NotificationTexts.ResultChoice, NotificationTexts.PriceMoveChoice];

    /// <summary>The desktop notifications' section: a check row per kind, then the price move that counts.</summary>
    private static (SceneObject[] Alerts, SceneObject[] Moves) NotificationRows(SceneObject sections, float y)
    {
        OverlayLayout.Section(sections, "AlertTitle", NotificationTexts.Section, y);
        y += Theme.TitleHeight;
        var alerts = Rows(sections, "AlertOptions", AlertOption, AlertChoiceLabels, y, exclusive: false);
        y += Theme.RowHeight * AlertChoiceLabels.Length;
        OverlayLayout.Section(sections, "MoveTitle", NotificationTexts.MoveTitle, y);
        y += Theme.TitleHeight;
        var moves = Group(sections, MoveOptions, MoveOption, [.. AlertChoices.MoveChoices.Select(NotificationTexts.MoveChoice)], y);
        return (alerts, moves);
    }
}
