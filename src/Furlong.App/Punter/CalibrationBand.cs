namespace Furlong.App.Punter;

/// <summary>Runners whose predicted win chance fell in [From, To) percent, and how many of them won.</summary>
public sealed record CalibrationBand(double From, double To, int Runners, int Winners, double PredictedSum)
{
    /// <summary>The band's mean predicted chance, in percent.</summary>
    public double Predicted => Runners == 0 ? 0 : PredictedSum / Runners;

    /// <summary>How often the band's runners won, in percent.</summary>
    public double Observed => Runners == 0 ? 0 : 100.0 * Winners / Runners;

    /// <summary>
    /// The Wilson 95 % interval of the observed rate, in percent: unlike the normal approximation it stays inside 0 to
    /// 100 and is not empty for a band of few winners or none, which the long-priced bands often are.
    /// </summary>
    public (double Low, double High) Interval
    {
        get
        {
            if (Runners == 0) return (0, 100);
            const double z = 1.959964;
            double n = Runners, p = (double)Winners / Runners;
            var scale = 1 + z * z / n;
            var centre = (p + z * z / (2 * n)) / scale;
            var half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / scale;
            return (100 * Math.Max(0, centre - half), 100 * Math.Min(1, centre + half));
        }
    }
}
