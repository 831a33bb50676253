namespace Furlong.DemoService.Generation;

/// <summary>
/// The service's own estimate of a race: the true chances seen through the form book's error, missing the stables'
/// gambles, with a little error of the model's own. It knows less than the market at the off, but what its model
/// reads is its own, so its figures still add something to the market's.
/// </summary>
internal static class ServiceModel
{
    /// <summary>The deviation of the model's own log-normal error, fixed per runner.</summary>
    public const double Error = 0.06;

    public static double[] Published(IReadOnlyList<double> truth, ulong raceKey)
    {
        var random = new DemoRandom(raceKey ^ 0x5E4F1CEUL);
        return Chances.Floored([.. truth.Select((p, i) =>
            p * Math.Exp(PublicForm.Misjudged(raceKey, i) - PublicForm.Gamble(raceKey, i) + (Error * random.NextGaussian())))]);
    }
}
