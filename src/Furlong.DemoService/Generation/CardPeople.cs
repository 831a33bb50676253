namespace Furlong.DemoService.Generation;

/// <summary>A jockey or trainer of the demo's racing world, with the share of their runners that win.</summary>
internal sealed record Person(string Name, double StrikeRate, int Claim = 0);

/// <summary>
/// The riders and trainers the demo's cards are drawn from. A busier, better yard gets more runners and the better
/// horses, so its strike rate shows in the results as well as on the card.
/// </summary>
internal static class CardPeople
{
    public static IReadOnlyList<Person> Jockeys { get; } =
    [
        new("J. Harlow", 0.22), new("T. Pemberton", 0.19), new("S. Ashdown", 0.17), new("R. Keaney", 0.16),
        new("L. Morrow", 0.15), new("D. Fairley", 0.14), new("H. Quayle", 0.13), new("C. Blackwood", 0.12),
        new("M. Rourke", 0.11), new("A. Penhale", 0.10), new("P. Lathom", 0.09), new("K. Ellery", 0.08),
        new("E. Tranter", 0.10, Claim: 3), new("B. Seddon", 0.08, Claim: 5), new("N. Yeoman", 0.07, Claim: 7),
        new("G. Wycliffe", 0.07), new("F. Ormerod", 0.06), new("O. Dunstan", 0.05),
    ];

    public static IReadOnlyList<Person> Trainers { get; } =
    [
        new("P. Nolan", 0.24), new("W. Hargreaves", 0.21), new("J. Castleton", 0.19), new("A. Mayhew", 0.17),
        new("R. Pendleton", 0.15), new("S. Greenhalgh", 0.14), new("E. Carrick", 0.12), new("M. Thistlewood", 0.11),
        new("D. Oakes", 0.10), new("L. Brackley", 0.09), new("T. Fenwick", 0.08), new("H. Ravensworth", 0.07),
        new("C. Ashby-Hale", 0.06), new("B. Whitlock", 0.05),
    ];
}
