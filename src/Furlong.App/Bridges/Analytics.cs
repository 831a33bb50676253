using System.Text.Json;
using Furlong.App.Util;

namespace Furlong.App.Bridges;

/// <summary>The analytics stand-in: each screen view is appended as one JSON line to a file in the data directory.</summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    public static void SetCurrentScreen(Runtime runtime, string screenName, string screenClass)
    {
        var line = JsonSerializer.Serialize(new ScreenView(DateTimeOffset.UtcNow, screenName, screenClass), StartupJson.Default.ScreenView);
        File.AppendAllText(Path.Combine(runtime.DataDirectory, FileName), line + "\n");
    }
}
