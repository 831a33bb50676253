using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Frame;

public sealed partial class logo
{
    /// <summary>The app's settings, given by the scene builder: the update dialog opens their store page.</summary>
    public FurlongContext? Context;

    /// <summary>
    /// The update dialog over the startup screen, for a first document that demands a newer app but cannot be read:
    /// the message and the store button, as the race screen shows them; there is no day to go on to.
    /// </summary>
    private void ShowAppUpdate(string message)
    {
        Runtime.Log.Info("showAppUpdateDialog");
        // Nothing is downloaded any more: the downloading line would say otherwise.
        loading_obj?.SetActive(false);
        predictorDATA.PrepareHTML3(predictorDATA.DataPath("message.html"), message);
        if (Runtime.Templates.Instantiate(DialogTemplates.NoRaceDialog) is not { } dialog) return;
        dialog.Name = DialogTemplates.NetworkRetryCanvas;
        dialog.GetComponentInChildren<Button>()?.OnClick.AddListener(OpenStore);
    }

    private void OpenStore()
    {
        if (Context != null) Runtime.Platform.OpenUrl(Context.Settings.StorePage.ToString());
    }
}
