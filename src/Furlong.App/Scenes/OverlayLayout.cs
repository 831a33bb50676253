using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

/// <summary>The parts the settings and push message screens share: a full-screen canvas and a top bar with a title.</summary>
public static class OverlayLayout
{
    public const int SortOrder = 20;

    /// <summary>How far above the window's bottom edge controls start: clear of the banner the race screen may show there.</summary>
    public const float ClearOfBanner = Theme.BannerHeight + 16;

    public const float MainButtonHeight = 52;

    /// <summary>The widest a screen's content grows on a wide window; lines longer than this read badly.</summary>
    public const float ReadableWidth = 760;

    /// <summary>
    /// A canvas over the race screen filled with the app's background; it takes every tap. Its content keeps to
    /// a centred column of <see cref="ReadableWidth"/> at most.
    /// </summary>
    public static SceneObject Canvas(Furlong.Engine.Scenes.Scene scene, string name)
    {
        Backdrop(scene, name);
        var root = new SceneObject(name, scene);
        root.Rect.Stretch();
        root.Rect.MaxWidth = ReadableWidth;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var background = root.AddComponent<Image>();
        background.Color = Theme.Background;
        background.RaycastTarget = true;
        return root;
    }

    /// <summary>
    /// What a screen's column leaves at the sides of a wide window: the background with the top bar's band,
    /// taking taps so that none reach the screen beneath. Made first, it is drawn under the column.
    /// </summary>
    public static void Backdrop(Furlong.Engine.Scenes.Scene scene, string name)
    {
        var backdrop = new SceneObject(name + "Backdrop", scene);
        backdrop.Rect.Stretch();
        backdrop.AddComponent<Canvas>().SortOrder = SortOrder;
        var image = backdrop.AddComponent<Image>();
        image.Color = Theme.Background;
        image.RaycastTarget = true;
        Panel(backdrop, "Bar", Theme.TopBar).Owner.Rect.TopBand(0, Theme.TopBarHeight);
    }

    /// <summary>The top bar with a title, and a back arrow when <paramref name="backName"/> is given.</summary>
    public static Button? TopBar(SceneObject root, Phrase title, string? backName)
    {
        var bar = Panel(root, UiBuild.TopBarObject, Theme.TopBar, raycast: true).Owner;
        bar.Rect.TopBand(0, Theme.TopBarHeight);
        Button? back = null;
        if (backName != null)
        {
            back = Button(bar, backName, Color.Clear);
            back.Owner.Rect.Place(4, 4, 56, 56);
            Icon(back.Owner, UiBuild.IconObject, root.Runtime.Sprites.Get("icon_back"), 36);
        }
        var left = back != null ? 64 : 24;
        Label(bar, UiBuild.TitleObject, title, 26, Theme.Text, bold: true).Owner.Rect.Place(left, 0, 400, Theme.TopBarHeight);
        return back;
    }

    /// <summary>A section heading band at <paramref name="y"/> from the top.</summary>
    public static void Section(SceneObject root, string name, Phrase title, float y)
    {
        var band = Panel(root, name, Theme.TitleBar).Owner;
        band.Rect.TopBand(y, Theme.TitleHeight);
        Label(band, UiBuild.LabelObject, title, Theme.FontNormal, Theme.Text, bold: true).Owner.Rect.Stretch(24, 0, 24, 0);
    }

    /// <summary>A full-width pill button <paramref name="bottom"/> above the screen's bottom edge.</summary>
    public static Button MainButton(SceneObject root, string name, Phrase label, float bottom)
    {
        var button = Button(root, name, Theme.Button, root.Runtime.Sprites.Get("pill"), label);
        button.Owner.Rect.BottomBand(bottom, MainButtonHeight);
        button.Owner.Rect.SizeDelta = new(-48, MainButtonHeight);
        button.Owner.Rect.AnchoredPosition = new(24, -bottom);
        return button;
    }
}
