using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the settings screen's theme section.</summary>
public static class ThemeTexts
{
    public static readonly Phrase Section = new("Theme", "テーマ");

    /// <summary>The choices, in stored-value order.</summary>
    public static readonly Phrase[] Choices =
    [
        new("System", "システム"),
        new("Light", "ライト"),
        new("Dark", "ダーク"),
    ];
}
