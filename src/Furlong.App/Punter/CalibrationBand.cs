namespace Furlong.App.Punter;

/// <summary>Runners whose predicted win chance fell in [From, To) percent, and how many of them won.</summary>
public sealed record CalibrationBand(double From, double To, int Runners, int Winners, double PredictedSum)
{
    /// <summary>The band's mean predicted chance, in percent.</summary>
    public double Predicted => Runners == 0 ? 0 : PredictedSum / Runners;

    /// <summary>How often the band's runners won, in percent.</summary>
    public double Observed => Runners == 0 ? 0 : 100.0 * Winners / Runners;
}
