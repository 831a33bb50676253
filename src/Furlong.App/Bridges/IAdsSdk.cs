namespace Furlong.App.Bridges;

/// <summary>An ad request; built empty, as the app asks for no targeting.</summary>
public sealed record AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

public enum AdPosition
{
    Bottom,
}

/// <summary>The mobile ads SDK's operations the app uses.</summary>
public interface IAdsSdk
{
    IBannerView CreateBanner(string unitId, int width, int height, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);
}

public interface IBannerView
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

public interface IInterstitialAd
{
    /// <summary>Raised when the user closes the ad, on a thread of the SDK's choosing.</summary>
    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
