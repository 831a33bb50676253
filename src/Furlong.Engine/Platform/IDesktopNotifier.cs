namespace Furlong.Engine.Platform;

/// <summary>The desktop's notification service, as the app uses it: show one, and hear which one was acted on.</summary>
public interface IDesktopNotifier
{
    /// <summary>Hands the notification to the desktop; false when the desktop refused it (the reason is logged).</summary>
    Task<bool> ShowAsync(DesktopNotification notification);

    /// <summary>The key of a notification whose action the user chose. Raised on a pool thread.</summary>
    event Action<string>? Activated;
}
