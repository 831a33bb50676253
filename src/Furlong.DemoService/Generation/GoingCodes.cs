namespace Furlong.DemoService.Generation;

/// <summary>The going of a meeting as the race card's code, and how much it slows the race.</summary>
internal static class GoingCodes
{
    public static string Of(string going) => going switch
    {
        "Heavy" => "HY",
        "Soft" or "Soft (Heavy in places)" => "SFT",
        "Good to Soft" => "GS",
        "Good" => "GD",
        "Good to Firm" => "GF",
        "Firm" => "FM",
        "Standard to Slow" => "STS",
        "Standard to Fast" => "STF",
        _ => "STD",
    };

    /// <summary>The pace on the going against good ground, for the winner's time.</summary>
    public static double Pace(string code) => code switch
    {
        "HY" => 0.90,
        "SFT" => 0.93,
        "GS" => 0.96,
        "GF" => 1.02,
        "FM" => 1.03,
        "STS" => 0.99,
        "STF" => 1.01,
        _ => 1.0,
    };
}
