using Furlong.App.Service;

namespace Furlong.App.Race;

/// <summary>What a refresh does with the two stored race-day documents.</summary>
public enum ExchangeAction
{
    /// <summary>Both documents stay as they are.</summary>
    Keep,

    /// <summary>The current document becomes the previous one and the new one the current.</summary>
    Shift,

    /// <summary>The new document becomes both the current and the previous one (no movement to show).</summary>
    ReplaceBoth,
}

/// <summary>
/// Whether a refreshed race day replaces the one on screen. Only the course list takes over a new racing day or an
/// empty one; every view takes a newer update of the same day.
/// </summary>
public static class RefreshExchange
{
    public static ExchangeAction Decide(list.SCREEN_MODE mode, RaceDay? shown, RaceDay incoming)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        var newer = shown?.LastUpdate < incoming.LastUpdate;
        var sameDay = shown != null && incoming.Date == shown.Date && incoming.Courses.Count > 0;
        if (mode == list.SCREEN_MODE.SCREEN_CORSE)
        {
            if (!sameDay) return ExchangeAction.ReplaceBoth;
            if (!newer) return ExchangeAction.Keep;
        }
        else if (!sameDay || !newer)
        {
            return ExchangeAction.Keep;
        }
        return shown!.Courses.Count >= 1 ? ExchangeAction.Shift : ExchangeAction.ReplaceBoth;
    }
}
