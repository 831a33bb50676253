using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.App.Util;
using Furlong.Engine.UI;

namespace Furlong.App.Frame;

/// <summary>
/// The race-day download's failure dialog, shared by the startup screen and the race screen. A document that arrived
/// but could not be read says so, instead of sending the user to check a connection that works.
/// </summary>
public static class NetworkErrorDialog
{
    public const string TemplateName = DialogTemplates.NetworkRetryCanvas;

    /// <summary>Logs the failure's cause in one line; <paramref name="what"/> names the download.</summary>
    public static void LogFailure(Runtime runtime, string what, DownloadOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(outcome);
        var kind = outcome.Unreadable ? "could not be read" : "failed";
        runtime.Log.Warning($"{what} download {kind}: {outcome.Cause}");
    }

    /// <summary>Shows the dialog with its retry button wired; null when the template is not part of this build.</summary>
    public static SceneObject? Show(Runtime runtime, Action retry, bool unreadable)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Log.Info("showNetwokErrDialog");
        var dialog = runtime.Templates.Instantiate(TemplateName);
        if (dialog == null) return null;
        dialog.Name = TemplateName;
        runtime.Find(DialogTemplates.RetryButton)?.GetComponentInChildren<Button>()?.OnClick.AddListener(retry);
        runtime.Find(DialogTemplates.CancelButton);
        if (unreadable) Relabel(dialog, DialogTexts.DataErrorTitle, DialogTexts.DataErrorMessage);
        return dialog;
    }

    /// <summary>Puts another title and message in a failure dialog made from one of the dialog templates.</summary>
    public static void Relabel(SceneObject dialog, Phrase title, Phrase message)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        SetText(dialog, UiBuild.TitleObject, title);
        SetText(dialog, DialogTemplates.MessageObject, message);
    }

    /// <summary>The text and its localiser both, or the localiser would put the template's text back next frame.</summary>
    private static void SetText(SceneObject dialog, string name, Phrase phrase)
    {
        if (dialog.FindChild(name)?.GetComponentInChildren<Text>(includeInactive: true) is not { } label) return;
        label.Content = phrase.In(label.Runtime);
        if (label.GetComponent<TextLocalizer>() is { } localizer) localizer.table = phrase.Table();
    }
}
