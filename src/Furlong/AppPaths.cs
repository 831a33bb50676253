/*
 * Gives Program.Main the data and config folders when the command line names none, only composing
 * paths and creating nothing.
 */
namespace Furlong;

/// <summary>Where the app keeps its files by default: the XDG base directories.</summary>
public static class AppPaths
{
    public static string DataHome() => Path.Combine(Xdg("XDG_DATA_HOME", ".local/share"), "furlong");

    public static string ConfigHome() => Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), "furlong");

    private static string Xdg(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // A relative value such as "data" is treated like an unset one, falling back to the folder
        // under the user's home.
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}
