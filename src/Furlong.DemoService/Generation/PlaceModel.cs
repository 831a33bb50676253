namespace Furlong.DemoService.Generation;

/// <summary>
/// Place chances from win chances: 1 - (1 - p)^a with one exponent per race, found so that the chances add up to the
/// number of places paid. Each place chance is above its win chance and the order of the runners is kept.
/// </summary>
internal static class PlaceModel
{
    /// <summary>British each-way terms by field size.</summary>
    public static int PlacesPaid(int runners) => runners switch
    {
        < 5 => 1,
        < 8 => 2,
        < 16 => 3,
        _ => 4,
    };

    public static double[] PlaceChances(IReadOnlyList<double> win, int places)
    {
        double Sum(double a) => win.Sum(p => 1.0 - Math.Pow(1.0 - p, a));

        double low = 1.0, high = 64.0;
        for (var step = 0; step < 60; step++)
        {
            var mid = (low + high) / 2;
            if (Sum(mid) < places)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        var exponent = (low + high) / 2;
        return [.. win.Select(p => 1.0 - Math.Pow(1.0 - p, exponent))];
    }
}
