using Furlong.Engine.Platform;

namespace Furlong.App.Theming;

/// <summary>
/// Takes the desktop's change of colour scheme from the bus's thread to the main thread (as a message to this object,
/// which lives as long as the app) and puts it into effect there.
/// </summary>
public sealed class DesktopSchemeFollower : Component
{
    public const string ObjectName = "DesktopSchemeFollower";

    /// <summary>Follows the portal's changes; once for the app, however often it starts its first scene.</summary>
    public static void Follow(Runtime runtime, AppearancePortal portal)
    {
        ArgumentNullException.ThrowIfNull(portal);
        if (runtime.Scenes.Persistent.Roots.Any(r => r.Name == ObjectName && !r.IsDestroyed)) return;
        new SceneObject(ObjectName, runtime.Scenes.Persistent).AddComponent<DesktopSchemeFollower>();
        portal.Changed += scheme => runtime.SendMessage(ObjectName, nameof(SchemeChanged), scheme.ToString());
    }

    /// <summary>The desktop's scheme changed; only a System choice follows it.</summary>
    public void SchemeChanged(string scheme)
    {
        Runtime.Log.Info("the desktop's colour scheme changed: " + scheme);
        if (ThemeChoice.Current(Runtime) == ThemeMode.System) ThemeChoice.Apply(Runtime);
    }
}
