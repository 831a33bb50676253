using Furlong.App.Scenes.Texts;
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

/// <summary>
/// The runner card's tools: a strip over the card's close button with "Follow", "Note" and "Record a bet" (and the note
/// itself, when the horse has one), and the two small dialogs they open, above the card.
/// </summary>
public static class RunnerToolsTemplate
{
    public const string Strip = "RunnerTools";
    public const string FollowButton = "FollowButton";
    public const string NoteButton = "NoteButton";
    public const string BetButton = "BetButton";
    public const string NoteLine = "NoteLine";
    public const string NoteDialog = "NoteDialog";
    public const string BetDialog = "BetDialog";
    public const string NoteField = "NoteField";
    public const string StakeField = "StakeField";
    public const string PriceField = "PriceField";
    public const string KindOption = "BetKind";
    public const string SaveButton = "SaveButton";
    public const string ErrorLine = "ErrorLine";

    /// <summary>Over the card they are opened from.</summary>
    public const int SortOrder = DialogTemplates.DialogSortOrder + 1;

    private const float StripHeight = 48;
    private const float NoteHeight = 40;

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(NoteDialog, (rt, parent) =>
        {
            var (root, card) = Dialog(rt, parent, 300);
            var field = Field(card, NoteField, LedgerTexts.NotePlaceholder, 80);
            field.CharacterLimit = 200;
            return root;
        });
        runtime.Templates.Register(BetDialog, (rt, parent) =>
        {
            var (root, card) = Dialog(rt, parent, 470);
            KindRow(card, 76);
            Field(card, StakeField, LedgerTexts.StakePlaceholder, 140).CharacterLimit = 10;
            Field(card, PriceField, LedgerTexts.PricePlaceholder, 204).CharacterLimit = 10;
            var error = Label(card, ErrorLine, LedgerTexts.BadBet, Theme.FontSmall, Theme.Shortened, TextAlign.UpperCenter);
            error.Owner.Rect.TopBand(264, 48, 24, 24);
            (error.Wrap, error.Overflow) = (true, TextOverflow.Overflow);
            error.Owner.SetActive(false);
            return root;
        });
    }

    /// <summary>
    /// Puts the tools under the card's form (the form gives up their room), with the horse's note (if any) above them;
    /// the buttons share the card's width, whatever it is. The follow button reads "Following" while the horse is followed.
    /// </summary>
    public static (Button Follow, Button Note, Button Bet) AddStrip(SceneObject dialog, string? note, bool followed)
    {
        var card = dialog.FindChild(DialogTemplates.CardObject) ?? throw new InvalidOperationException("the dialog has no card");
        var rt = dialog.Runtime;
        var room = StripHeight + 8 + NoteHeight;
        if (card.FindChild(DialogTemplates.HistoryPanel) is { } form)
        {
            var r = form.Rect;
            r.SizeDelta -= new System.Numerics.Vector2(0, room);
            r.AnchoredPosition += new System.Numerics.Vector2(0, room / 2);
        }
        var strip = Node(card, Strip);
        strip.Rect.BottomBand(84, StripHeight);
        strip.Rect.SizeDelta = new(-48, StripHeight);
        strip.Rect.AnchoredPosition = new(24, -84);
        var pill = rt.Sprites.Get("pill");
        var followButton = Part(strip, FollowButton, followed ? LedgerTexts.Following : LedgerTexts.Follow, 0, pill);
        var noteButton = Part(strip, NoteButton, LedgerTexts.Note, 1, pill);
        var betButton = Part(strip, BetButton, LedgerTexts.RecordBet, 2, pill);
        // Kept (empty) for a horse with no note, so a note written from the card shows on it at once.
        var line = Label(card, NoteLine, note == null ? "" : LedgerTexts.NoteLine(note, rt), Theme.FontSmall, Theme.TextDark);
        line.Owner.Rect.BottomBand(84 + StripHeight + 4, NoteHeight);
        line.Owner.Rect.SizeDelta = new(-48, NoteHeight);
        line.Owner.Rect.AnchoredPosition = new(24, -(84 + StripHeight + 4));
        (line.Wrap, line.Overflow) = (true, TextOverflow.Ellipsis);
        return (followButton, noteButton, betButton);
    }

    private const int Parts = 3;

    /// <summary>One of the strip's buttons, a third of its width, with a gap between neighbours.</summary>
    private static Button Part(SceneObject strip, string name, Phrase label, int index, Sprite? pill)
    {
        var button = Button(strip, name, Theme.RowEven, pill, label, Theme.FontSmall, Theme.TextDark);
        var r = button.Owner.Rect.Stretch(index == 0 ? 0 : 4, 0, index == Parts - 1 ? 0 : 4, 0);
        (r.AnchorMin, r.AnchorMax) = (new((float)index / Parts, 0), new((float)(index + 1) / Parts, 1));
        return button;
    }

    /// <summary>Names the follow button for the horse's state after a tap.</summary>
    public static void ShowFollowed(Button follow, bool followed)
    {
        ArgumentNullException.ThrowIfNull(follow);
        if (follow.Owner.GetComponentInChildren<Text>() is not { } label) return;
        var phrase = followed ? LedgerTexts.Following : LedgerTexts.Follow;
        label.Content = phrase.In(follow.Runtime);
        // The label follows the language setting; it must follow this phrase from now on, not the one it was made with.
        if (label.Owner.GetComponent<TextLocalizer>() is { } localizer) localizer.table = phrase.Table();
    }

    /// <summary>A card above the runner card, with its heading, Save as the main button and Cancel under it.</summary>
    private static (SceneObject Root, SceneObject Card) Dialog(Runtime rt, SceneObject? parent, float height)
    {
        var (root, card) = DialogTemplates.Card(rt, parent, height);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        // Named for its horse when it opens, so the heading is plain text, not a phrase that a localiser would reset.
        Label(card, UiBuild.TitleObject, "", 24, Theme.TextDark, TextAlign.MiddleCenter, bold: true).Owner.Rect.TopBand(20, 40, 20, 20);
        DialogTemplates.MainButton(card, SaveButton, LedgerTexts.Save, 84);
        var cancel = Button(card, DialogTemplates.CancelButton, Color.Clear, null, LedgerTexts.Cancel, Theme.FontNormal, Theme.TextDark);
        cancel.Owner.Rect.BottomBand(24, 48);
        return (root, card);
    }

    private static InputField Field(SceneObject card, string name, Phrase placeholder, float top)
    {
        var field = TextFields.Add(card, name, placeholder);
        field.Owner.Rect.TopBand(top, 52, 24, 24);
        // The field's own pill is the card's colour; a row's shade shows where to type.
        if (field.Owner.GetComponent<Image>() is { } pill) pill.Color = Theme.RowEven;
        return field;
    }

    /// <summary>Win or each way, side by side; win until the user picks.</summary>
    private static void KindRow(SceneObject card, float top)
    {
        var rt = card.Runtime;
        var row = Node(card, KindOption);
        row.Rect.TopBand(top, 52, 24, 24);
        var group = row.AddComponent<ToggleGroup>();
        Phrase[] labels = [LedgerTexts.Win, LedgerTexts.EachWay];
        for (var i = 0; i < labels.Length; i++)
        {
            var side = Panel(row, KindOption + i, Theme.RowEven, rt.Sprites.Get("pill"), raycast: true).Owner;
            var r = side.Rect.Stretch(i == 0 ? 0 : 6, 0, i == 0 ? 6 : 0, 0);
            (r.AnchorMin, r.AnchorMax) = (new(i * 0.5f, 0), new((i + 1) * 0.5f, 1));
            var mark = Panel(side, UiBuild.ToggleMarkObject, Theme.Button, rt.Sprites.Get("pill"));
            mark.Owner.Rect.Stretch();
            var label = Label(side, UiBuild.LabelObject, labels[i], Theme.FontSmall, Theme.TextDark, TextAlign.MiddleCenter, bold: true);
            var toggle = side.AddComponent<Toggle>();
            toggle.Graphic = mark;
            toggle.Group = group;
            toggle.SetIsOnWithoutNotify(i == 0);
            mark.Enabled = i == 0;
            label.Color = i == 0 ? Theme.Text : Theme.TextDark;
            toggle.OnValueChanged.AddListener(on => label.Color = on ? Theme.Text : Theme.TextDark);
        }
    }
}
