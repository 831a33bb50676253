namespace Furlong.App.Race;

public sealed partial class list
{
    /// <summary>The keyboard's download now: the pending wait is dropped and the level's download goes at once.</summary>
    public void DownloadNow()
    {
        Runtime.Log.Info("download now");
        Resume(0);
    }
}
