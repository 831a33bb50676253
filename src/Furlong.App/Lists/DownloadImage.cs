using Furlong.App.Frame;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>The animated "downloading" caption of a row: its dots grow every four frames, while its own object is on.</summary>
public sealed class DownloadImage : ManagedUpdateBehavior
{
    public SceneObject? loading_obj;
    public Text? loading_text;
    public int m_cnt;
    public string m_first_text = "";
    public string file_name = "";

    protected override void Awake()
    {
        loading_text = Owner.GetComponentInChildren<Text>(includeInactive: true);
        m_first_text = loading_text?.Content ?? "";
    }

    public void SetText(string text) => file_name = text;

    public void SetActive(bool flag) => Owner.SetActive(flag);

    public override void UpdateMe()
    {
        if (!Owner.ActiveSelf) return;
        var k = m_cnt / 4;
        if (loading_text != null) loading_text.Content = file_name + " " + m_first_text + new string('.', k) + new string(' ', 3 - k);
        m_cnt = (m_cnt + 1) % 16;
    }
}
