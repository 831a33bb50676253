namespace Furlong.App.Service;

/// <summary>
/// The race-card values of one document that were dropped for their type or bounds, gathered as the day is read
/// so that a document with many makes one log line, not one per value.
/// </summary>
internal sealed class CardDrops
{
    private int _count;
    private string? _first;

    public void Note(CardPlace where, string key, string why)
    {
        _count++;
        _first ??= $"{where}: \"{key}\" {why}";
    }

    /// <summary>The log line for the document; null when nothing was dropped.</summary>
    public string? Line() => _count == 0
        ? null
        : $"race card: {_count} value{(_count == 1 ? "" : "s")} dropped for their type or bounds, the first at {_first}";
}

/// <summary>Where a race-card object is: its course, race and runner, put into words only when a value is dropped.</summary>
internal readonly record struct CardPlace(string? Course, string? Race, string? Runner = null)
{
    public override string ToString() => Runner == null ? $"{Course} {Race}" : $"{Course} {Race} \"{Runner}\"";
}
