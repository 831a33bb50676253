using System.Text.Json;
using Furlong.Engine.Diagnostics;

namespace Furlong.App.Util;

/// <summary>One entry of the emoji table: a four-character code and the name of the sprite drawn for it.</summary>
public sealed record EmojiSprites(string key, string sprite);

/// <summary>The emoji table, an asset of the app: codes in the order they are listed.</summary>
public sealed class EmojiData
{
    public required List<EmojiSprites> datas { get; init; }

    /// <summary>Reads a table file; null when the file is missing or is not a table (the latter logged).</summary>
    public static EmojiData? Load(string path, Log? log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), EmojiJson.Default.EmojiData);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.Error($"emoji table unreadable: {path}: {e.Message}");
            return null;
        }
    }
}
