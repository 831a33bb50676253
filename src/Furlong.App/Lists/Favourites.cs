using Furlong.App.Scenes.Texts;
using Furlong.App.Service;

namespace Furlong.App.Lists;

/// <summary>
/// The market's favourite, read from the market odds alone: the runner at the shortest price is the favourite (F),
/// two there are joint favourites (JF), three or more co-favourites (CF). Non-runners and runners without a price
/// take no part.
/// </summary>
public static class Favourites
{
    /// <summary>Each runner's mark in the order given; null for a runner that is not a favourite.</summary>
    public static Util.Phrase?[] Of(IReadOnlyList<Runner> runners)
    {
        var marks = new Util.Phrase?[runners.Count];
        var shortest = float.MaxValue;
        var count = 0;
        foreach (var runner in runners)
        {
            if (!Priced(runner)) continue;
            var price = runner.MarketOdds.Value;
            if (price < shortest) (shortest, count) = (price, 1);
            else if (price == shortest) count++;
        }
        if (count == 0) return marks;
        var mark = count switch { 1 => CardTexts.Favourite, 2 => CardTexts.JointFavourite, _ => CardTexts.CoFavourite };
        for (var i = 0; i < runners.Count; i++)
        {
            if (Priced(runners[i]) && runners[i].MarketOdds.Value == shortest) marks[i] = mark;
        }
        return marks;
    }

    private static bool Priced(Runner runner) => !runner.IsNonRunner && runner.MarketOdds.Value > 0;
}
