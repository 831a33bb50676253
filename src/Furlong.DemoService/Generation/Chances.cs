namespace Furlong.DemoService.Generation;

/// <summary>Turns a race's weights into win chances that add up to one.</summary>
internal static class Chances
{
    /// <summary>The shortest chance a runner is given, so that no fair price falls off the end of the odds ladder.</summary>
    public const double Floor = 0.012;

    public static double[] Floored(IReadOnlyList<double> weights)
    {
        var total = weights.Sum();
        var chances = weights.Select(w => Math.Max(w / total, Floor)).ToArray();
        var rescale = chances.Sum();
        for (var i = 0; i < chances.Length; i++)
        {
            chances[i] /= rescale;
        }

        return chances;
    }
}
