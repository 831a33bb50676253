namespace Furlong.App.Service;

/// <summary>A message the service pushes with a race day; a larger number is a newer message.</summary>
public sealed record PushMessage(long No, string? Text);
