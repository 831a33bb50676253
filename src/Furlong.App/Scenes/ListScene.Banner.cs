using Furlong.App.Lists;
using Furlong.App.Race;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

public static partial class ListScene
{
    /// <summary>
    /// The banner that reports a failed results download, above the bottom band. Its holder stays active so the
    /// component keeps getting its frames and can hide the banner again by itself.
    /// </summary>
    private static void BuildDownloadErrorBanner(SceneObject root, list controller)
    {
        var holder = Node(root, "DownloadErrImage");
        holder.Rect.BottomBand(Theme.BannerHeight + 48, 52);
        var banner = Panel(holder, "Banner", Theme.Shortened, root.Runtime.Sprites.Get("pill"));
        banner.Owner.Rect.Stretch(80, 0, 80, 0);
        var text = Label(banner.Owner, UiBuild.LabelObject, "", Theme.FontNormal, Theme.Text, TextAlign.MiddleCenter, bold: true);
        banner.Owner.SetActive(false);
        var component = holder.AddComponent<DownloadERRImage>();
        component.image = banner;
        component.text = text;
        controller.m_DownloadErr_Image = holder;
    }
}
