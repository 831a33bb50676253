namespace Furlong.App.Bridges;

/// <summary>
/// The desktop stand-in for the maker's plugin. "finish" closes the window; every "startSetting" is answered in a
/// later frame with exactly one NextScene (with the id) or one InterShow, sent by name to the race screen's
/// controller object; "getSettingID" returns the id of the last request, from any thread.
/// </summary>
public sealed class DesktopHorsePlugin(Runtime runtime, AdPacing pacing, string controllerObject) : IJavaClass
{
    private readonly Lock _gate = new();
    private int _settingId = -1;

    public object? GetStatic(string field) => throw new MissingFieldException(HorseUtil.PluginClass, field);

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "finish":
                Activity(args).Quit();
                return null;
            case "startSetting":
                Activity(args);
                var id = args.Length > 1 && args[1] is int i ? i : throw new ArgumentException("startSetting needs a setting id");
                lock (_gate) _settingId = id;
                if (pacing.NextIsInterstitial(runtime.Time.Time)) runtime.SendMessage(controllerObject, "InterShow");
                else runtime.SendMessage(controllerObject, "NextScene", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return null;
            case "getSettingID":
                lock (_gate) return _settingId;
            default:
                throw new MissingMethodException(HorseUtil.PluginClass, method);
        }
    }

    private static Runtime Activity(object?[] args) =>
        args.Length > 0 && args[0] is Runtime r ? r : throw new ArgumentException("the plugin needs the current activity");
}
