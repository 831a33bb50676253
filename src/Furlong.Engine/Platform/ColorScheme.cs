namespace Furlong.Engine.Platform;

/// <summary>The desktop's colour scheme, with the values the desktop portal gives its appearance setting.</summary>
public enum ColorScheme
{
    /// <summary>The desktop says nothing, or there is no desktop to ask: the app's own (light) look.</summary>
    NoPreference = 0,

    /// <summary>The desktop is set to a dark scheme.</summary>
    PreferDark = 1,

    /// <summary>The desktop is set to a light scheme.</summary>
    PreferLight = 2,
}
