namespace Furlong.App.Service;

/// <summary>
/// A finished download read as a document of its kind: its checked tree, or the one-line cause of the failure.
/// <see cref="Unreadable"/> tells a document that arrived but failed its check from one that never arrived.
/// </summary>
public sealed record DownloadOutcome(JsonNode? Tree, string? Cause, bool Unreadable, long Status)
{
    public bool Succeeded => Tree != null;
}
