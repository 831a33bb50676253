using Furlong.Engine.Storage;

namespace Furlong.App.Desktop;

/// <summary>
/// Which desktop notifications the user wants and the price move that counts, kept in the preferences. Every kind
/// is on until turned off; the move is a change of the price by that many percent since the day's first.
/// </summary>
public sealed record AlertChoices(bool StartsSoon, bool NonRunner, bool Result, bool PriceMove, int MovePercent)
{
    public const string StartsSoonKey = "notify_starts_soon";
    public const string NonRunnerKey = "notify_non_runner";
    public const string ResultKey = "notify_result";
    public const string PriceMoveKey = "notify_price_move";
    public const string MovePercentKey = "notify_move_percent";

    /// <summary>The moves the settings offer, in percent of the day's first price.</summary>
    public static readonly int[] MoveChoices = [10, 20, 30];

    public const int DefaultMovePercent = 20;

    public static AlertChoices Read(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var move = preferences.GetInt(MovePercentKey, DefaultMovePercent);
        return new(On(preferences, StartsSoonKey), On(preferences, NonRunnerKey), On(preferences, ResultKey), On(preferences, PriceMoveKey),
            MoveChoices.Contains(move) ? move : DefaultMovePercent);
    }

    /// <summary>Whether any kind is on: then the app keeps downloading while its window is minimised.</summary>
    public bool Any => StartsSoon || NonRunner || Result || PriceMove;

    /// <summary>The preference a kind is turned on and off by.</summary>
    public static string KeyOf(AlertKind kind) => kind switch
    {
        AlertKind.StartsSoon => StartsSoonKey,
        AlertKind.NonRunner => NonRunnerKey,
        AlertKind.Result => ResultKey,
        _ => PriceMoveKey,
    };

    public bool Wants(AlertKind kind) => kind switch
    {
        AlertKind.StartsSoon => StartsSoon,
        AlertKind.NonRunner => NonRunner,
        AlertKind.Result => Result,
        _ => PriceMove,
    };

    private static bool On(Preferences preferences, string key) => preferences.GetInt(key, 1) != 0;
}
