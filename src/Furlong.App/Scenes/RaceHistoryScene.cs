/*
 * Builds the help and race history scene, registered under the name HistoryWebViewObject supplies.
 * Build makes a window-wide backdrop, then a centred column holding the bar, the page panel and
 * the close button, and last an object whose HistoryWebViewObject receives them. No click
 * listeners are added here; the view is given both buttons' objects and works from those.
 */
using Furlong.App.Overlays;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>The help and race history screen laid over the race screen: a bar with a back button, the page, a close button.</summary>
public static class RaceHistoryScene
{
    private const string CanvasObject = "HistoryCanvas";
    // The names the controllers, the tour and the tests look objects up by.
    public const string BackButton = "HistoryBack";
    public const string CloseButton = "HistoryClose";
    public const string PagePanel = "PagePanel";
    public const string ViewObject = "HistoryWebView";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(HistoryWebViewObject.SceneName, Build);

    private static void Build(Furlong.Engine.Scenes.Scene scene)
    {
        var rt = scene.Runtime;
        // Must come before the column: both canvases use the same sort order, and the one made
        // first is drawn underneath.
        OverlayLayout.Backdrop(scene, CanvasObject);
        var root = new SceneObject(CanvasObject, scene);
        root.Rect.Stretch();
        root.Rect.MaxWidth = OverlayLayout.ReadableWidth;
        root.AddComponent<Canvas>().SortOrder = OverlayLayout.SortOrder;
        root.AddComponent<Image>().Color = Theme.Background;

        var bar = Panel(root, "HistoryBar", Theme.TopBar, raycast: true).Owner;
        bar.Rect.TopBand(0, Theme.TopBarHeight);
        var back = Button(bar, BackButton, Color.Clear);
        back.Owner.Rect.Place(4, 4, 56, 56);
        Icon(back.Owner, UiBuild.IconObject, rt.Sprites.Get("icon_back"), 36);
        Label(bar, UiBuild.TitleObject, OverlayTexts.Help, 26, Theme.Text, bold: true).Owner.Rect.Place(64, 0, 300, Theme.TopBarHeight);

        var page = Panel(root, PagePanel, Color.White).Owner;
        // The bottom inset is the button's offset plus its height of 52 and a gap of 12, so the
        // page stops 12 short of the button made below.
        page.Rect.Stretch(0, Theme.TopBarHeight, 0, OverlayLayout.ClearOfBanner + OverlayLayout.MainButtonHeight + 12);

        var close = OverlayLayout.MainButton(root, CloseButton, OverlayTexts.Close, OverlayLayout.ClearOfBanner);

        var viewObject = new SceneObject(ViewObject, scene);
        // Inactive while its references are filled in; activating it earlier would expose a view
        // with no buttons or page area.
        viewObject.SetActive(false);
        var view = viewObject.AddComponent<HistoryWebViewObject>();
        view.back_btn = back.Owner;
        view.back_btn2 = close.Owner;
        // The view gets the panel's rectangle rather than the panel, so the page area follows the
        // layout set above.
        view._rectTrans = page.Rect;
        viewObject.SetActive(true);
    }
}
