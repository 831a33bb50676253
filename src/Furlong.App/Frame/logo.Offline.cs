using Furlong.App.Offline;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;

namespace Furlong.App.Frame;

public sealed partial class logo
{
    /// <summary>When today's cards were saved earlier, the error dialog also offers to open the race screen on them.</summary>
    private void OfferSavedCards(SceneObject dialog)
    {
        if (SavedCards.Today() is not { } saved) return;
        var button = DialogTemplates.AddChoice(dialog, SavedCardsButton, OfflineTexts.ShowSaved(saved.Time));
        button.OnClick.AddListener(() => ShowSavedCards(saved));
    }

    private void ShowSavedCards(SavedDay saved)
    {
        Runtime.Log.Info("showing the cards saved at " + saved.Time);
        Accept(saved.Text);
        SavedCards.Shown = saved;
        OnRetryButton(2);
    }
}
