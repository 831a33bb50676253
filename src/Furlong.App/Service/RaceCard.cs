using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>One race of a course: its label, whether the service predicts it, and its runners in card order.</summary>
public sealed class RaceCard
{
    private RaceCard(JsonElement item, CardDrops drops, string? course)
    {
        Label = Values.Text(item, "T"u8);
        Facts = RaceFacts.Read(item, drops, new CardPlace(course, Label));
        Predicted = (Values.Integer(item, "A"u8) ?? 0) != 0;
        NoPredictionReason = Values.Text(item, "A_MSG"u8) ?? string.Empty;
        Runners = Values.Items(item, "H"u8, runner => Runner.Read(runner, drops, new CardPlace(course, Label)));
        HasResult = Runners.Any(r => r.Placing != -1);
    }

    /// <summary>The post time or name of the race; null when the card gives none.</summary>
    public string? Label { get; }

    public bool Predicted { get; }

    /// <summary>Why the service gives no prediction; empty when it says nothing.</summary>
    public string NoPredictionReason { get; }

    /// <summary>An empty list marks a race the service does not cover at all.</summary>
    public IReadOnlyList<Runner> Runners { get; }

    /// <summary>True once any runner has a placing.</summary>
    public bool HasResult { get; }

    /// <summary>The race card's facts of the race; null when the service sends none.</summary>
    public RaceFacts? Facts { get; }

    internal static RaceCard Read(JsonElement item, CardDrops drops, string? course) => new(item, drops, course);
}
