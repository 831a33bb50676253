/*
 * Builds the push message scene when the runtime asks for it under the name pushmsg supplies. The
 * layout is reckoned from the bottom up: close button, check row, then the page in whatever height
 * is left under the top bar. The widgets are made first and handed to a pushmsg component, which
 * this code leaves to give them behaviour, as it attaches no listeners itself.
 */
using Furlong.App.Overlays;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>The push message screen laid over the race screen: the message page, a "don't show again" check, a close button.</summary>
public static class PushMsgScene
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string NoMoreCheck = "NoMoreCheck";
    public const string CloseButton = "PushMsgClose";
    public const string ControllerObject = "PushMsgController";

    private const float CloseBottom = OverlayLayout.ClearOfBanner;
    private const float CheckHeight = 56;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(pushmsg.SceneName, Build);

    private static void Build(Furlong.Engine.Scenes.Scene scene)
    {
        var rt = scene.Runtime;
        var root = OverlayLayout.Canvas(scene, "PushMsgCanvas");
        OverlayLayout.TopBar(root, OverlayTexts.Message, backName: null);

        // The page ends 12 above the check row, which itself sits 12 above the button: 52 + 12 +
        // 56 + 12 puts its lower edge 132 above CloseBottom. A change to the row's offset below
        // must be made here too, or the two overlap.
        var pageBottom = CloseBottom + OverlayLayout.MainButtonHeight + 12 + CheckHeight + 12;
        var page = Panel(root, "webImage", Color.White, rt.Sprites.Get("panel"));
        page.Owner.Rect.Stretch(16, Theme.TopBarHeight + 16, 16, pageBottom);

        var check = Panel(root, NoMoreCheck, Color.Clear, raycast: true).Owner;
        check.Rect.BottomBand(CloseBottom + OverlayLayout.MainButtonHeight + 12, CheckHeight);
        var box = Panel(check, "Box", Theme.RowEven, rt.Sprites.Get("pill"));
        box.Owner.Rect.Place(24, (CheckHeight - 36) / 2, 36, 36);
        // The tick is handed to the toggle as its graphic and starts disabled, so the box first
        // shows empty.
        var mark = Icon(box.Owner, UiBuild.CheckObject, rt.Sprites.Get("check"), 30, Theme.Button);
        mark.Enabled = false;
        Label(check, UiBuild.LabelObject, OverlayTexts.DontShowAgain, Theme.FontNormal, Theme.Text).Owner.Rect.Stretch(76, 0, 24, 0);
        var toggle = check.AddComponent<Toggle>();
        toggle.Graphic = mark;

        var close = OverlayLayout.MainButton(root, CloseButton, OverlayTexts.Close, CloseBottom);

        var controllerObject = new SceneObject(ControllerObject, scene);
        // Kept inactive until the fields below are assigned, so the controller never becomes
        // active without its widgets.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<pushmsg>();
        controller.toggle1 = [toggle];
        controller.closeBtn = close;
        controller.webImage = page;
        controllerObject.SetActive(true);
    }
}
