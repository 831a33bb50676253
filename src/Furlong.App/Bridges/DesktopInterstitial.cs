using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Bridges;

/// <summary>A full-window house ad with a close button; closing raises the event off the main thread.</summary>
internal sealed class DesktopInterstitial(DesktopAds ads, string unitId) : IInterstitialAd
{
    private Sprite? _picture;
    private bool _loading;
    private SceneObject? _shown;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => ads.OnMain(Load);

    private void Load()
    {
        if (_loading || _picture != null) return;
        _loading = true;
        ads.Fetch(DesktopAds.InterstitialPath, sprite =>
        {
            _loading = false;
            _picture = sprite;
        });
    }

    public bool IsLoaded() => _picture != null;

    public void Show()
    {
        if (_picture == null || _shown != null) return;
        var root = Panel(ads.Layer, "Interstitial:" + unitId, Theme.Background, raycast: true).Owner;
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = DesktopAds.AdsSortOrder + 1;
        var picture = Panel(root, "Picture", Color.White, _picture);
        picture.Owner.Rect.Stretch(20, 80, 20, 40);
        picture.PreserveAspect = true;
        var close = Button(root, DesktopAds.InterstitialCloseButton, Theme.Scrim, ads.Runtime.Sprites.Get("pill"), DialogTexts.CloseAd, Theme.FontNormal);
        close.Owner.Rect.PlaceRight(20, 20, 130, 44);
        close.OnClick.AddListener(Close);
        // The back key closes the ad as its close button does, as a phone's full-screen ad takes the key.
        root.AddComponent<BackCloses>().Close = Close;
        _shown = root;
    }

    public void Destroy() => ads.OnMain(() =>
    {
        _shown?.Destroy();
        _shown = null;
        _picture = null;
    });

    private void Close()
    {
        _shown?.Destroy();
        _shown = null;
        var handlers = OnAdClosed;
        // A real SDK raises this on its own thread; the app must not assume the main thread.
        Task.Run(() => handlers?.Invoke(this, EventArgs.Empty));
    }
}
