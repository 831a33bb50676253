using Furlong.App.Bridges;

namespace Furlong.App.Service;

public static partial class predictorDATA
{
    /// <summary>Reports the screen the user is on; a failure of the reporting is logged and goes no further.</summary>
    public static void SendAnalytics(string screenName, string screenClass)
    {
        try
        {
            Analytics.SetCurrentScreen(Runtime.Current!, screenName, screenClass);
        }
        catch (Exception e)
        {
            // Reporting must never stop the screen change that caused it; the log still says what went wrong.
            Runtime.Current?.Log.Warning($"the screen \"{screenName}\" could not be reported: {e.GetType().Name}: {e.Message}");
        }
    }
}
