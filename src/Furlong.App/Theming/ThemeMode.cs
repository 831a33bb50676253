namespace Furlong.App.Theming;

/// <summary>The user's choice of look, in the order the settings screen offers them.</summary>
public enum ThemeMode
{
    /// <summary>As the desktop's colour scheme says: dark when it asks for dark, the app's own look otherwise.</summary>
    System = 0,
    Light = 1,
    Dark = 2,
}
