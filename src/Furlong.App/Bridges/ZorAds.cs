namespace Furlong.App.Bridges;

/// <summary>The ads-settings bridge of the other phone platform; this app never runs there, so it does nothing.</summary>
public sealed class ZorAds : Component
{
    public void Init()
    {
    }

    public void startSetting(int settingID)
    {
    }

    public int getSettingID() => -1;
}
