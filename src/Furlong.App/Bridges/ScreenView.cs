using System.Text.Json.Serialization;

namespace Furlong.App.Bridges;

/// <summary>One line of the analytics file: a screen shown, and when.</summary>
internal sealed record ScreenView(
    [property: JsonPropertyName("time")] DateTimeOffset Time,
    [property: JsonPropertyName("screen_name")] string ScreenName,
    [property: JsonPropertyName("screen_class")] string ScreenClass);
