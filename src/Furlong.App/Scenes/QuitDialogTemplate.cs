using Furlong.App.Scenes.Texts;
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

/// <summary>
/// The question before the app ends from the course list: Quit first, so Enter quits, and Stay beneath it, which
/// the back key also means.
/// </summary>
public static class QuitDialogTemplate
{
    public const string Name = "QuitDialog";
    public const string QuitButton = "QuitButton";
    public const string StayButton = "StayButton";

    public static readonly Phrase Question = new("Quit Furlong?", "Furlongを終了しますか？");
    public static readonly Phrase Quit = new("Quit", "終了");
    public static readonly Phrase Stay = new("Stay", "戻る");

    public static void Register(Runtime runtime) => runtime.Templates.Register(Name, (rt, parent) =>
    {
        var (root, card) = DialogTemplates.Card(rt, parent, 220);
        DialogTemplates.Heading(card, UiBuild.TitleObject, Question, 24);
        DialogTemplates.MainButton(card, QuitButton, Quit, 84);
        var stay = Button(card, StayButton, Color.Clear, null, Stay, Theme.FontNormal, Theme.TextDark);
        stay.Owner.Rect.BottomBand(24, 48);
        return root;
    });
}
