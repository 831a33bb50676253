using Furlong.App.Scenes.Texts;

namespace Furlong.App.Race;

public sealed partial class list
{
    // A download the user asked for, whose outcome the screen tells: on a quick connection the updating sign is up
    // for a frame, too short to see.
    private bool m_download_asked;

    /// <summary>The keyboard's download now: the pending wait is dropped and the level's download goes at once.</summary>
    public void DownloadNow()
    {
        Runtime.Log.Info("download now");
        m_download_asked = m_mode != SCREEN_MODE.SCREEN_NAPS && m_race_result_mode == 0;
        Resume(0);
    }

    /// <summary>Tells the outcome of a download the user asked for, once.</summary>
    private void TellAskedDownload(bool changed)
    {
        if (!m_download_asked) return;
        m_download_asked = false;
        Say((changed ? RaceScreenTexts.CardsUpdated : RaceScreenTexts.CardsUpToDate).In(Runtime));
    }
}
