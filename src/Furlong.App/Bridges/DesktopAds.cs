using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.Net;
using Furlong.Engine.UI;

namespace Furlong.App.Bridges;

/// <summary>
/// The desktop stand-in for the ads SDK: house ads from the prediction service, drawn in the window in a layer
/// that outlives scene changes. The banner sits at the bottom (320x50); an interstitial covers the window with a
/// close button, and its closed event is raised on a pool thread, as a real SDK does.
/// </summary>
public sealed class DesktopAds(Runtime runtime) : IAdsSdk
{
    /// <summary>The interstitial's close button, which the tour and the tests tap.</summary>
    public const string InterstitialCloseButton = "CloseAd";

    /// <summary>The banner's object is this followed by its unit id.</summary>
    public const string BannerObject = "AdBanner:";

    public const int AdsSortOrder = 40;
    public const string BannerPath = "/ads/banner.png";
    public const string InterstitialPath = "/ads/interstitial.png";

    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();
    private SceneObject? _layer;

    public IBannerView CreateBanner(string unitId, int width, int height, AdPosition position) =>
        new DesktopBanner(this, unitId, width, height);

    public IInterstitialAd CreateInterstitial(string unitId) => new DesktopInterstitial(this, unitId);

    internal Runtime Runtime => runtime;

    /// <summary>The root of the ads' objects, in the scene that no load replaces.</summary>
    internal SceneObject Layer
    {
        get
        {
            if (_layer is { IsDestroyed: false }) return _layer;
            _layer = new SceneObject("AdsLayer", runtime.Scenes.Persistent);
            _layer.Rect.Stretch();
            _layer.AddComponent<Canvas>().SortOrder = AdsSortOrder;
            _layer.AddComponent<AdsPump>().Ads = this;
            return _layer;
        }
    }

    /// <summary>
    /// Runs work that touches the window's objects on the main thread: at once when called there, else in the
    /// next frame (the app may call the SDK from the interstitial's close event).
    /// </summary>
    internal void OnMain(Action work)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) work();
        else _posted.Enqueue(work);
    }

    /// <summary>Starts fetching a house ad picture; <paramref name="done"/> gets the sprite, or null on failure.</summary>
    internal void Fetch(string path, Action<Sprite?> done)
    {
        var request = new HttpRequest(runtime, predictorDATA.host + path, 30);
        request.Send();
        Layer.GetComponent<AdsPump>()!.Watch(request, r =>
        {
            Sprite? sprite = null;
            if (!r.IsNetworkError && r.ResponseCode == 200 && r.Bytes is { } bytes)
            {
                try
                {
                    sprite = Sprite.FromPng(path, bytes);
                }
                catch (FormatException e)
                {
                    runtime.Log.Warning($"house ad {path}: {e.Message}");
                }
            }
            if (sprite == null && !r.IsNetworkError && r.ResponseCode != 200) runtime.Log.Warning($"house ad {path}: status {r.ResponseCode}");
            else if (r.IsNetworkError) runtime.Log.Warning($"house ad {path}: {r.Error}");
            done(sprite);
        });
    }

    /// <summary>Polls the ads' downloads once per frame on the main thread.</summary>
    private sealed class AdsPump : Component
    {
        private readonly List<(HttpRequest Request, Action<HttpRequest> Done)> _pending = [];

        public void Watch(HttpRequest request, Action<HttpRequest> done) => _pending.Add((request, done));

        public DesktopAds? Ads { get; set; }

        protected override void Update()
        {
            while (Ads != null && Ads._posted.TryDequeue(out var work)) work();
            foreach (var item in _pending.ToList())
            {
                if (!item.Request.Poll()) continue;
                _pending.Remove(item);
                item.Done(item.Request);
            }
        }
    }
}
