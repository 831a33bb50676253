using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the list rows' templates.</summary>
public static class RowTexts
{
    public static readonly Phrase Downloading = new("downloading", "ダウンロード中");
    public static readonly Phrase NonRunner = new("Non-runner", "出走取消");
    public static readonly Phrase Form = new("Form", "近走成績");
    public static readonly Phrase Why = new("Why", "推奨理由");

    /// <summary>Said when the runner table was copied.</summary>
    public static string Copied(int runners, Runtime runtime) =>
        runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese
            ? $"{runners}頭の表をコピーしました"
            : $"Copied the table of {runners} runners";
}
