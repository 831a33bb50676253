namespace Furlong.App.Config;

/// <summary>
/// The names the user's own choices are stored under in the preferences file, written once: a stored file from an
/// earlier version is read by these same names, so they never change.
/// </summary>
public static class PreferenceKeys
{
    public const string Sort = "SortOption";
    public const string Odds = "OddsOption";
    public const string TextSize = "TextSize";
    public const string LicenseVersion = "license_version";
    public const string License2Version = "license2_version";
    public const string PushMessageNo = "push_msg_no";
}
