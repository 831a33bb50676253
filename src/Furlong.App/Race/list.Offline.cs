using Furlong.App.Offline;
using Furlong.App.Scenes;

namespace Furlong.App.Race;

public sealed partial class list
{
    /// <summary>A document that downloaded well is kept for an offline start, and ends the showing of saved cards.</summary>
    private void KeepGoodDownload(string text)
    {
        SavedCards.Keep(text);
        if (SavedCards.Shown == null) return;
        Runtime.Log.Info("online again: the saved cards give way to the download");
        SavedCards.Shown = null;
        Runtime.Find(ListScene.OfflineBand)?.SetActive(false);
    }
}
