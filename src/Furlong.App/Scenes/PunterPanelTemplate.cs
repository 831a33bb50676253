using Furlong.App.Punter;
using Furlong.App.Scenes.Texts;
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

/// <summary>The punter's list: a screen over the race screen with a bar, a line saying what the list is, and its rows.</summary>
public static class PunterPanelTemplate
{
    /// <summary>Above the race screen and its bars, below the dialogs, so a download's dialog still shows over it.</summary>
    public const int SortOrder = 30;

    /// <summary>The name of the line above the banner that says the figures are from a demo world.</summary>
    public const string DemoNoteName = "DemoNote";

    private const float DemoNoteHeight = 24;

    /// <param name="demoWorld">The app runs on the embedded demo service: each view says so on a line of its own.</param>
    public static void Register(Runtime runtime, bool demoWorld)
    {
        runtime.Templates.Register(PunterPanel.TemplateName, (rt, parent) => Build(rt, parent, demoWorld));
        runtime.Templates.Register(TrackRecordView.TemplateName, (rt, parent) => BuildTrackRecord(rt, parent, demoWorld));
    }

    /// <summary>The track record: the same screen, its line under the bar saying how far the download has come.</summary>
    private static SceneObject BuildTrackRecord(Runtime rt, SceneObject? parent, bool demoWorld)
    {
        var (root, back, help, scroll) = Frame(rt, parent, TrackRecordView.TemplateName, demoWorld);
        var view = root.AddComponent<TrackRecordView>();
        view.content = scroll.Content;
        view.status = help;
        back.OnClick.AddListener(root.Destroy);
        if (root.FindChild("PunterBar")?.FindChild("Title")?.GetComponent<Text>() is { } title) title.Content = PunterTexts.TrackRecord.In(rt);
        SetAction(root, ReturnTexts.Export, () => view.Export());
        return root;
    }

    private static SceneObject Build(Runtime rt, SceneObject? parent, bool demoWorld)
    {
        var (root, back, _, scroll) = Frame(rt, parent, PunterPanel.TemplateName, demoWorld);
        // The search's field takes the help line's place when the panel is a search.
        var input = TextFields.Add(root, "SearchField", PunterTexts.SearchPlaceholder);
        input.Owner.Rect.TopBand(Theme.TopBarHeight + 6, 44, 16, 16);
        input.Owner.SetActive(false);

        var top = Theme.TopBarHeight + 56;
        var empty = Label(root, "Empty", "", Theme.FontNormal, Theme.TextDark, TextAlign.MiddleCenter);
        empty.Owner.Rect.Stretch(24, top, 24, Theme.BannerHeight);
        empty.Wrap = true;
        empty.Overflow = TextOverflow.Overflow;
        empty.Owner.SetActive(false);

        var panel = root.AddComponent<PunterPanel>();
        panel.content = scroll.Content;
        panel.empty = empty;
        panel.searchField = input;
        back.OnClick.AddListener(panel.Close);
        return root;
    }

    /// <summary>
    /// A screen over the race screen: its bar with a back arrow and a title, a line under it and a scroll view, and on
    /// a demo world a line above the banner saying so.
    /// </summary>
    private static (SceneObject Root, Button Back, Text Help, ScrollRect Scroll) Frame(Runtime rt, SceneObject? parent, string name, bool demoWorld)
    {
        var root = parent == null ? new SceneObject(rt, name) : Node(parent, name);
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var background = root.AddComponent<Image>();
        background.Color = Theme.Background;
        background.RaycastTarget = true;

        var bar = Panel(root, "PunterBar", Theme.TopBar, raycast: true).Owner;
        bar.Rect.TopBand(0, Theme.TopBarHeight);
        var back = Button(bar, "PunterBack", Color.Clear);
        back.Owner.Rect.Place(4, 4, 56, 56);
        Icon(back.Owner, "Icon", rt.Sprites.Get("icon_back"), 36);
        Label(bar, "Title", "", 26, Theme.Text, bold: true).Owner.Rect.Place(64, 0, 460, Theme.TopBarHeight);

        var help = Label(root, "Help", "", Theme.FontSmall, Theme.TextMuted);
        help.Owner.Rect.TopBand(Theme.TopBarHeight, 56, 20, 20);
        help.Wrap = true;
        help.Overflow = TextOverflow.Overflow;

        var scroll = ScrollView(root, "PunterScroll", Theme.RowOdd);
        scroll.Owner.Rect.Stretch(0, Theme.TopBarHeight + 56, 0, Theme.BannerHeight + (demoWorld ? DemoNoteHeight : 0));
        if (demoWorld)
        {
            var note = Label(root, DemoNoteName, PunterTexts.DemoWorld, Theme.FontSmall, Theme.TextMuted, TextAlign.MiddleCenter);
            note.Owner.Rect.BottomBand(Theme.BannerHeight, DemoNoteHeight);
        }
        return (root, back, help, scroll);
    }

    /// <summary>Puts one action at the right of a panel's bar (the ledger's export, the way from "My horses" to the bets).</summary>
    public static void SetAction(SceneObject panel, Phrase label, Action action)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // On the panel itself, after its rows: the keys reach the rows first and the action last, as it is read.
        var button = Button(panel, "PunterAction", Theme.Button, panel.Runtime.Sprites.Get("pill"), label, Theme.FontSmall);
        button.Owner.Rect.PlaceRight(12, 12, 150, Theme.TopBarHeight - 24);
        button.OnClick.AddListener(action);
    }

    /// <summary>Puts a text of the moment (totals, where a file was saved) in a panel's line under the bar.</summary>
    public static void SetHelpText(SceneObject panel, string text)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.FindChild("Help")?.GetComponent<Text>() is { } help) help.Content = text;
    }

    /// <summary>Sets the bar's title and the help line of a panel just made.</summary>
    public static void SetHeading(SceneObject panel, Phrase title, Phrase help)
    {
        if (panel.FindChild("PunterBar")?.FindChild("Title")?.GetComponent<Text>() is { } t) t.Content = title.In(panel.Runtime);
        if (panel.FindChild("Help")?.GetComponent<Text>() is { } h) h.Content = help.In(panel.Runtime);
    }
}
