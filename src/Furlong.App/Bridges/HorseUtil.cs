namespace Furlong.App.Bridges;

/// <summary>Calls into the maker's plugin: a fresh class handle per call, the current activity read just before.</summary>
public static class HorseUtil
{
    public const string PluginClass = "jp.co.zorvantis.horseplugin.HorseUtil";

    public static void finish() => Call("finish");

    public static void startSetting(int settingId) => Call("startSetting", settingId);

    public static int getSettingID() => JavaBridge.Open(PluginClass).CallStatic<int>("getSettingID");

    private static void Call(string method, params object[] extra)
    {
        var player = JavaBridge.Open(JavaBridge.PlayerClass);
        var activity = player.GetStatic<object>("currentActivity");
        var plugin = JavaBridge.Open(PluginClass);
        plugin.CallStatic(method, [activity, .. extra]);
    }
}
