namespace Furlong.App.Desktop;

/// <summary>What a desktop notification about a followed horse tells.</summary>
public enum AlertKind
{
    StartsSoon,
    NonRunner,
    Result,
    PriceMove,
}
