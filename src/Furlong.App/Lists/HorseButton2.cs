using Furlong.App.Frame;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>A runner row: background, stars in the normal or the result layout, and a placing picture.</summary>
public sealed class HorseButton2 : ManagedUpdateBehavior
{
    // No placing until one is set: a row shown before it starts must not show the template's placing picture.
    public int m_result = -1;
    public int m_star_num;
    public Image? m_bg_image;
    public Image? m_star_image;
    public Image? m_result_star_image;
    public Image? m_result_image;

    protected override void Start()
    {
        m_result = -1;
        m_star_num = 0;
        Register();
    }

    public void SetBGImage(Sprite? sprite) => SetSprite(m_bg_image, sprite);

    public void SetStarImage(Sprite? sprite, int star)
    {
        m_star_num = star;
        SetSprite(m_star_image, sprite);
    }

    public void SetResultStarImage(Sprite? sprite, int star)
    {
        m_star_num = star;
        SetSprite(m_result_star_image, sprite);
    }

    public void SetResultImage(Sprite? sprite, int result)
    {
        m_result = result;
        SetSprite(m_result_image, sprite);
    }

    public void Show()
    {
        Display(m_bg_image, true);
        Display(m_star_image, m_star_num != 0);
        Display(m_result_star_image, false);
        Display(m_result_image, false);
    }

    public void ShowResult()
    {
        Display(m_bg_image, true);
        Display(m_star_image, false);
        Display(m_result_star_image, m_star_num != 0);
        Display(m_result_image, m_result != -1);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    private static void Display(Image? image, bool shown) => image?.Owner.SetActive(shown);
}
