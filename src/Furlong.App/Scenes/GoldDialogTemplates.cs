using Furlong.App.Race;
using static Furlong.App.Scenes.DialogTemplates;

namespace Furlong.App.Scenes;

/// <summary>The dialogs of best-bets mode; each one's button leads back to the course list.</summary>
public static class GoldDialogTemplates
{
    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register("GoldFileNotDataDialog", (rt, parent) => Failure(rt, parent, "No best bets",
            "The best bets for this day have not been published yet. Please check again later."));
        runtime.Templates.Register("GoldNetworkRetryCanvas", (rt, parent) => Failure(rt, parent, "Network error",
            "The best bets could not be downloaded. Check your connection and try again from the course list."));
        runtime.Templates.Register(list.GOLD_MESSAGE_DIALOG, (rt, parent) =>
        {
            var (root, card) = Card(rt, parent, 460);
            Heading(card, "Title", "Best bets", 24);
            MessagePanel(root, card);
            MainButton(card, "OkButton", "Back to courses", 24);
            return root;
        });
    }

    private static SceneObject Failure(Runtime rt, SceneObject? parent, string title, string message)
    {
        var (root, card) = Card(rt, parent, 280);
        Heading(card, "Title", title, 24);
        Body(card, "Message", message, 80, 100);
        MainButton(card, "RetryButton", "Back to courses", 24);
        return root;
    }
}
