using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>One course of the day with its races in display order.</summary>
public sealed class RaceCourse
{
    private RaceCourse(JsonElement item)
    {
        Name = Values.Text(item, "R"u8);
        Heading = Values.Text(item, "D"u8);
        Races = Values.Items(item, "T"u8, RaceCard.Read);
    }

    public string? Name { get; }

    /// <summary>The second heading line above the course's race times.</summary>
    public string? Heading { get; }

    public IReadOnlyList<RaceCard> Races { get; }

    public RaceCard Race(int i) => RaceDay.Position(Races, i, "T");

    internal static RaceCourse Read(JsonElement item) => new(item);
}
