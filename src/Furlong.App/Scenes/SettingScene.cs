using Furlong.App.Util;
using Furlong.App.Overlays;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>
/// The settings screen laid over the race screen: the runner order and the odds format, one row per choice, the
/// text size and the theme; the sections scroll when a large text size leaves them too little room.
/// </summary>
public static partial class SettingScene
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string BackButton = "SettingBack";
    public const string DoneButton = "SettingDone";
    public const string ControllerObject = "SettingController";
    public const string SortOption = "Sort";
    public const string OddsOption = "Odds";
    public const string TextSizeOption = "TextSize";
    public const string TextSizeOptions = "TextSizeOptions";
    public const string ScrollObject = "SettingScroll";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(setting.SceneName, Build);

    private static void Build(Furlong.Engine.Scenes.Scene scene)
    {
        var root = OverlayLayout.Canvas(scene, "SettingCanvas");
        var back = OverlayLayout.TopBar(root, OverlayTexts.Settings, BackButton)!;

        var scroll = ScrollView(root, ScrollObject, Theme.Background);
        scroll.Owner.Rect.Stretch(0, Theme.TopBarHeight, 0, OverlayLayout.ClearOfBanner + OverlayLayout.MainButtonHeight + 8);
        var sections = scroll.Content!.Owner;
        float y = 0;
        OverlayLayout.Section(sections, "SortTitle", OverlayTexts.RunnerOrder, y);
        y += Theme.TitleHeight;
        var sort = Group(sections, "SortOptions", SortOption, OverlayTexts.SortChoices, y);
        y += Theme.RowHeight * OverlayTexts.SortChoices.Length;
        OverlayLayout.Section(sections, "OddsTitle", OverlayTexts.OddsFormat, y);
        y += Theme.TitleHeight;
        var odds = Group(sections, "OddsOptions", OddsOption, OverlayTexts.OddsChoices, y);
        y += Theme.RowHeight * OverlayTexts.OddsChoices.Length;
        OverlayLayout.Section(sections, "TextSizeTitle", OverlayTexts.TextSize, y);
        y += Theme.TitleHeight;
        // The content's layout stacks the sections in this order and fits its height to them.
        TextSizeRow(sections, y);
        y += Theme.RowHeight;
        ThemeRows(sections, y);
        y += Theme.TitleHeight + Theme.RowHeight;
        var (alerts, moves) = NotificationRows(sections, y);

        var done = OverlayLayout.MainButton(root, DoneButton, OverlayTexts.Done, OverlayLayout.ClearOfBanner);

        var controllerObject = new SceneObject(ControllerObject, scene);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<setting>();
        controller.back_btn = back.Owner;
        controller.toggle1 = sort;
        controller.toggle2 = odds;
        controller.alert_toggles = alerts;
        controller.move_toggles = moves;
        controllerObject.SetActive(true);
        done.OnClick.AddListener(controller.btn_setting_2);
    }

    /// <summary>One exclusive group of rows; none is on until the controller shows the stored choice.</summary>
    private static SceneObject[] Group(SceneObject root, string name, string prefix, Phrase[] labels, float top) =>
        Rows(root, name, prefix, labels, top, exclusive: true);

    /// <summary>Rows of a check mark each, on and off on their own.</summary>
    private static SceneObject[] Rows(SceneObject root, string name, string prefix, Phrase[] labels, float top, bool exclusive)
    {
        var rt = root.Runtime;
        var box = Node(root, name);
        box.Rect.TopBand(top, Theme.RowHeight * labels.Length);
        var group = exclusive ? box.AddComponent<ToggleGroup>() : null;
        var rows = new SceneObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var row = Panel(box, prefix + i, Color.White, rt.Sprites.Get("list_bg_01"), raycast: true).Owner;
            row.Rect.TopBand(i * Theme.RowHeight, Theme.RowHeight);
            Label(row, UiBuild.LabelObject, labels[i], Theme.FontNormal, Theme.TextDark).Owner.Rect.Stretch(24, 0, 72, 0);
            var mark = Panel(row, UiBuild.CheckObject, Theme.Button, rt.Sprites.Get("check"));
            mark.Owner.Rect.AnchorMin = mark.Owner.Rect.AnchorMax = new(1, 0.5f);
            mark.Owner.Rect.Pivot = new(1, 0.5f);
            mark.Owner.Rect.AnchoredPosition = new(-24, 0);
            mark.Owner.Rect.SizeDelta = new(32, 32);
            mark.Enabled = false;
            var toggle = row.AddComponent<Toggle>();
            toggle.Graphic = mark;
            toggle.Group = group;
            rows[i] = row;
        }
        return rows;
    }
}
