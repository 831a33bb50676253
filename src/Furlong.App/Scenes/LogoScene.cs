/*
 * Registers a builder that makes the startup scene's objects in code when the runtime runs it. The
 * canvas comes first, with a full-size touch button beneath the logo, prompt and download band.
 * The controller follows, kept inactive until its images and context are set, and taps on the
 * button go to it. Keyboard handling is added last.
 */
using Furlong.App.Frame;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>The startup screen: the logo, the touch-to-start picture and the downloading background.</summary>
public static class LogoScene
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string TouchArea = "TouchArea";
    public const string LogoImage = "LogoImage";
    public const string TouchImage = "TouchImage";
    public const string DownloadBGImage = "DownloadBGImage";
    public const string ControllerObject = "Logo";

    public const string Name = "logo";

    public static void Register(Runtime runtime, FurlongContext context) => runtime.Scenes.Register(Name, scene => Build(scene, context));

    private static void Build(Furlong.Engine.Scenes.Scene scene, FurlongContext context)
    {
        var rt = scene.Runtime;
        new SceneObject(UpdateManager.ObjectName, scene).AddComponent<UpdateManager>();
        var root = new SceneObject("LogoCanvas", scene);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = Theme.Background;

        // Made before the pictures so that they draw over it; their panels don't ask for raycasts,
        // so a tap on them still lands here.
        var touch = Button(root, TouchArea, Color.Clear);
        touch.Owner.Rect.Stretch();
        touch.Colors = ColorBlock.Default with { Pressed = Color.White, Highlighted = Color.White };

        var logoImage = Panel(root, LogoImage, Color.White, rt.Sprites.Get("logo"));
        logoImage.Owner.Rect.Centre(260, 260, 0, -120);
        logoImage.PreserveAspect = true;
        // The label is a child of the 260-wide logo: starting at -140 with width 540 puts its
        // middle at 130, the logo's own middle, and 280 leaves 20 below the picture.
        var name = Label(logoImage.Owner, "AppName", "Furlong", 44, Theme.Text, TextAlign.MiddleCenter, bold: true);
        name.Owner.Rect.Place(-140, 280, 540, 60);

        var touchImage = Panel(root, TouchImage, Color.White, rt.Sprites.Get("pill"));
        touchImage.Owner.Rect.Centre(300, 60, 0, 230);
        // Replaces the white given to the panel above, so the pill takes the button colour.
        touchImage.Color = Theme.Button;
        Label(touchImage.Owner, UiBuild.LabelObject, StartupTexts.TouchToStart, Theme.FontNormal, Theme.Text, TextAlign.MiddleCenter, bold: true);

        var loading = Panel(root, DownloadBGImage, new Color(0, 0, 0, 0.25f)).Owner;
        loading.Rect.BottomBand(120, 56);
        Label(loading, UiBuild.LabelObject, StartupTexts.Downloading, Theme.FontNormal, Theme.TextMuted, TextAlign.MiddleCenter);

        var controllerObject = new SceneObject(ControllerObject, scene);
        // Activation waits until the fields below are filled, so the controller doesn't wake
        // without its context or images.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<logo>();
        controller.m_LogoImage = logoImage;
        controller.m_TouchImage = touchImage;
        controller.Context = context;
        touch.OnClick.AddListener(controller.OnPointerClick);
        controllerObject.SetActive(true);
        var ring = Keyboard.FocusRing.Add(scene);
        ring.Owner.AddComponent<Keyboard.DialogKeys>().ring = ring;
        ring.Owner.AddComponent<Keyboard.TextSizeKeys>();
        ring.Owner.AddComponent<Keyboard.QuitKeys>();
    }
}
