using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>One course of the day with its races in display order.</summary>
public sealed class RaceCourse
{
    private RaceCourse(JsonElement item, CardDrops drops)
    {
        Name = Values.Text(item, "R"u8);
        Heading = Values.Text(item, "D"u8);
        Races = Values.Items(item, "T"u8, race => RaceCard.Read(race, drops, Name));
    }

    public string? Name { get; }

    /// <summary>The second heading line above the course's race times.</summary>
    public string? Heading { get; }

    public IReadOnlyList<RaceCard> Races { get; }

    public RaceCard Race(int i) => RaceDay.Position(Races, i, "T");

    internal static RaceCourse Read(JsonElement item, CardDrops drops) => new(item, drops);
}
