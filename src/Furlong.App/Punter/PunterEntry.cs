namespace Furlong.App.Punter;

/// <summary>
/// One row of a punter's list: a runner with its race's place on the day and the figures to show, or (with no
/// race) a section heading. <see cref="ShortFigures"/>, when given, is what a row too narrow for the figures shows. A
/// row that does not open (a bet on an earlier day's race) is shown and not tappable.
/// </summary>
public sealed record PunterEntry(int Course, int Race, string Heading, string Name, string Figures, string Badge, bool Followed = false,
    string? ShortFigures = null, bool Opens = true)
{
    public bool IsSection => Course < 0;

    public static PunterEntry Section(string title) => new(-1, -1, "", title, "", "");
}
