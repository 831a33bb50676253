using Furlong.App.Bridges;

namespace Furlong.App.Service;

public static partial class predictorDATA
{
    /// <summary>Reports the screen the user is on; any failure of the reporting is dropped.</summary>
    public static void SendAnalytics(string screenName, string screenClass)
    {
        try
        {
            Analytics.SetCurrentScreen(Runtime.Current!, screenName, screenClass);
        }
        catch (Exception)
        {
            // Reporting must never stop the screen change that caused it.
        }
    }
}
