using System.Text.Json;

namespace Furlong.App.Lookup;

/// <summary>The prediction reply: one parameter set per <see cref="HorseInfo.sex"/> value.</summary>
public sealed class ZorPredictRecv
{
    public string? api;
    public HorseParamInfo[] calc = [];

    /// <summary>
    /// Parses a prediction reply. An entry of "calc" that is null is refused as unreadable: the entries are found by
    /// their place, so leaving one out would draw another horse's figures.
    /// </summary>
    public static ZorPredictRecv CreateFromJSON(string text)
    {
        var reply = LookupJson.Read<ZorPredictRecv>(text);
        reply.calc ??= [];
        var missing = Array.IndexOf(reply.calc, null);
        if (missing >= 0) throw new JsonException($"entry {missing} of calc is null");
        return reply;
    }
}

/// <summary>The predicted performance distribution of a horse, with the service's derived chances.</summary>
public sealed class HorseParamInfo
{
    public int err;
    public int idx;
    public double mean;
    public double stan_dev;
    public string[] param_name = [];
    public double[] param = [];
    public double prob_win_group_1_race;
    public double prob_become_group_1_race_runner_up;
    public double prob_win_any_group_race;
    public double prob_become_any_group_race_runner_up;
    public double prob_win__any_stakes__race;
    public double prob_become_any_stakes_race_runner_up;
    public double prob_win_any_race_once;
}
