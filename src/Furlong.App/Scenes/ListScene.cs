using Furlong.App.Frame;
using Furlong.App.Race;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>
/// The race screen's scene: top bar, best-bets band, title bars, runner header, the scroll view with the three
/// list containers, the updating band, the tips windows, and the controller that owns them.
/// </summary>
public static partial class ListScene
{
    // What moves to the right-hand pane on a wide window.
    private static readonly string[] RightPaneParts = [ScrollViewObject, OddsTitleBar, HeaderNoResult, HeaderResult, TipsWindow + 3];

    public const string Name = "list";

    /// <summary>The object that carries the controller; the plugin sends its callbacks here by name.</summary>
    public const string ControllerObject = "ListController";

    public const float ListTop = Theme.TopBarHeight + Theme.TitleHeight + Theme.TitleHeight;

    public static void Register(Runtime runtime, FurlongContext context) => runtime.Scenes.Register(Name, scene => Build(scene, context));

    private static void Build(Furlong.Engine.Scenes.Scene scene, FurlongContext context)
    {
        var rt = scene.Runtime;
        new SceneObject(UpdateManager.ObjectName, scene).AddComponent<UpdateManager>();
        var root = new SceneObject(CanvasObject, scene);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = Theme.Background;

        // Fields are set before the controller wakes, as a scene file would have them.
        var controllerObject = new SceneObject(ControllerObject, scene);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<list>();
        controller.Context = context;
        controller.chart_str_color = [Theme.TextDark, Theme.Shortened, Theme.Drifted];
        controller.color = [Theme.TextDark, Theme.Grey];

        var scroll = ScrollView(root, ScrollViewObject, Theme.RowOdd);
        scroll.Owner.Rect.Stretch(0, ListTop, 0, Theme.BannerHeight);
        controller.scrollrect = scroll;
        string[] containers = ["CourseList", "TimeList", "HorseList"];
        for (var i = 0; i < containers.Length; i++)
        {
            var container = Node(scroll.Content!.Owner, containers[i]);
            container.AddComponent<VerticalLayout>();
            controller.content_s[i] = container.Rect;
            if (i == (int)list.LISTTYPE.HORSE_LIST) container.AddComponent<Lists.RunnerNameSize>();
        }

        // Made next to the list, so that the bars and bands above it are drawn over the pane too.
        var panes = BuildRacePane(root, controller, scroll);
        BuildTopBar(root);
        BuildTitles(root, controller);
        BuildGoldBand(root);
        BuildPunterBand(root, controller, scroll);
        BuildRunnerHeader(root, controller);
        BuildOfflineBand(root);
        BuildUpdatingBand(root, controller);
        BuildDownloadErrorBanner(root, controller);
        BuildTips(root, controller);

        var debug = Label(root, "DebugText", "", Theme.FontSmall, Theme.Accent);
        debug.Owner.Rect.BottomBand(Theme.BannerHeight + 40, 24);
        controller.m_DebugText = debug.Owner;

        var loadPanel = Panel(root, LoadPanel, Theme.Background, raycast: true).Owner;
        loadPanel.Rect.Stretch(0, Theme.TopBarHeight, 0, 0);
        Label(loadPanel, UiBuild.LabelObject, RaceScreenTexts.LoadingRaces, Theme.FontNormal, Theme.TextMuted, TextAlign.MiddleCenter);

        panes.rightParts = [.. RightPaneParts
            .Select(n => root.FindChild(n)?.Rect).OfType<RectTransform>()];
        var levels = scroll.Owner.AddComponent<ListLevelView>();
        levels.controller = controller;
        levels.panes = panes;
        controllerObject.SetActive(true);
        var ring = Keyboard.FocusRing.Add(scene);
        var keys = ring.Owner.AddComponent<ListKeys>();
        keys.controller = controller;
        keys.ring = ring;
        ring.Owner.AddComponent<Keyboard.DialogKeys>().ring = ring;
        ring.Owner.AddComponent<Keyboard.TextSizeKeys>();
        ring.Owner.AddComponent<Keyboard.QuitKeys>();
        ring.Owner.AddComponent<Keyboard.ExportKeys>().controller = controller;
    }

    private static void BuildUpdatingBand(SceneObject root, list controller)
    {
        var band = Panel(root, "UpdateOddsBGImage", Theme.AccentDark.WithAlpha(0.92f)).Owner;
        band.Rect.BottomBand(Theme.BannerHeight, 32);
        var text = Label(band, "UpdateOddsText", RaceScreenTexts.UpdatingData.In(root.Runtime), Theme.FontSmall, Theme.TextOnAccent, TextAlign.MiddleCenter, bold: true);
        controller.m_UpdateOddsBGImage = band;
        controller.m_UpdateOddsText = text;
    }
}
