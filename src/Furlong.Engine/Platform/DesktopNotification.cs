namespace Furlong.Engine.Platform;

/// <summary>
/// One notification for the desktop: a title, a line of text and one action. <paramref name="Key"/> is the app's
/// own name for what the action opens; it comes back through <see cref="IDesktopNotifier.Activated"/>.
/// </summary>
public sealed record DesktopNotification(string Key, string Title, string Body, string ActionLabel);
