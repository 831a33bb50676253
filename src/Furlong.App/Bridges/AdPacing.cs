namespace Furlong.App.Bridges;

/// <summary>When an interstitial is due: only on every n-th request, and never sooner than an interval after the last.</summary>
public sealed class AdPacing(double minimumIntervalSeconds, int everyNthRequest)
{
    private int _requests;
    private double? _lastShownAt;

    /// <summary>Counts a request made at <paramref name="now"/> (engine seconds); true if it gets an interstitial.</summary>
    public bool NextIsInterstitial(double now)
    {
        _requests++;
        if (everyNthRequest <= 0 || _requests % everyNthRequest != 0) return false;
        if (_lastShownAt is { } last && now - last < minimumIntervalSeconds) return false;
        _lastShownAt = now;
        return true;
    }
}
