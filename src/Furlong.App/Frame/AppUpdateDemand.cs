using Furlong.App.Scenes.Texts;
using Furlong.App.Service;

namespace Furlong.App.Frame;

/// <summary>
/// The service's demand for a newer app, read from a race-day download that failed its check. An app too old for the
/// service's documents is the one most likely to get a day it cannot read, and the retry dialog would only bring the
/// same day back: the demand is taken from any document that parses, so the user gets the store button.
/// </summary>
public static class AppUpdateDemand
{
    /// <summary>
    /// Records the body's "needupdate" when it says one (the flag keeps its value otherwise), and when an update is
    /// due gives the message to show with the store button: the service's own, or a plain one when it sends none.
    /// Null when no update is due and the failure is shown as before.
    /// </summary>
    public static string? Take(Runtime runtime, string? body)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (RaceDocument.TryParse(body) is not { } document) return null;
        if (RaceDocument.NeedUpdateOf(document) is { } need) predictorDATA.m_bNeedAppUpdate = need;
        if (!predictorDATA.m_bNeedAppUpdate) return null;
        runtime.Log.Warning("the service asks for a newer app, and its race day cannot be read by this one");
        return RaceDocument.UserMessageOf(document) is { Length: > 0 } message ? message : DialogTexts.UpdateRequiredMessage.In(runtime);
    }
}
