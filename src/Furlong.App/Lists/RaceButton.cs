using Furlong.App.Frame;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>A course row or a results date row: a label, a background, a mark and an optional download overlay.</summary>
public sealed class RaceButton : ManagedUpdateBehavior
{
    public SceneObject? download_obj;
    public DownloadImage? download_cs;
    public Image? m_Mark;
    public string? key;

    public void SetText(string text) => download_cs?.SetText(text);

    public void Show(bool flag) => download_obj?.SetActive(flag);

    public void SetMarkSprite(Sprite? sp)
    {
        if (m_Mark != null) m_Mark.Sprite = sp;
    }
}
