namespace Furlong.App.Config;

/// <summary>A setting with a value the app refuses; the message is one line naming the setting.</summary>
public sealed class SettingsException(string message) : Exception(message);
