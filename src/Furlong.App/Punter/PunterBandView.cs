using Furlong.App.Race;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Punter;

/// <summary>
/// Shows the punter's band while the best-bets band shows (today's course list) and the track record's on results
/// mode's date list, moves the list below them, and keeps the count of value runners on the first button current.
/// </summary>
public sealed class PunterBandView : Component
{
    public list? controller;
    public SceneObject? band;
    public SceneObject? recordBand;
    public RectTransform? scroll;
    public Text? valueLabel;

    private RaceDay? _counted;
    private string _label = "";
    private (bool Today, bool Record)? _shown;

    protected override void LateUpdate()
    {
        if (controller == null || scroll == null || band == null) return;
        var shown = controller.m_GoldObject?.ActiveSelf == true && controller.m_mode == list.SCREEN_MODE.SCREEN_CORSE;
        var record = controller.m_mode == list.SCREEN_MODE.SCREEN_PAST;
        if (_shown != (shown, record))
        {
            _shown = (shown, record);
            band.SetActive(shown);
            recordBand?.SetActive(record);
        }
        SetTop(scroll, ListScene.ListTop + (shown || record ? ListScene.PunterBandHeight : 0));
        if (shown) CountValue();
    }

    /// <summary>
    /// Moves the stretched list's top edge and nothing else, every frame: the landscape layout moves its left edge
    /// and puts back what it saved, so only the top that is wanted now is kept.
    /// </summary>
    private static void SetTop(RectTransform rect, float top)
    {
        var now = rect.AnchoredPosition.Y - rect.SizeDelta.Y / 2;
        if (Math.Abs(now - top) < 0.01f) return;
        var bottom = -rect.SizeDelta.Y - now;
        rect.SizeDelta = new(rect.SizeDelta.X, -(top + bottom));
        rect.AnchoredPosition = new(rect.AnchoredPosition.X, (top - bottom) / 2);
    }

    private void CountValue()
    {
        if (valueLabel == null) return;
        var day = RaceDay.TryOf(RaceInfo.GetData());
        if (day != null && !ReferenceEquals(day, _counted))
        {
            _counted = day;
            _label = PunterTexts.ValueNow.In(Runtime) + " (" + ValueNow.Of(day).Count + ")";
        }
        // Set again whenever something else wrote the label (its localiser on a change of language).
        if (_label.Length > 0 && valueLabel.Content != _label) valueLabel.Content = _label;
    }
}
