using Furlong.App.Race;
using Furlong.Engine.Input;

namespace Furlong.App.Punter;

/// <summary>
/// Opens the search on Ctrl+F or "/" on a list level of today's card, when nothing else has the keyboard or the
/// screen: no field in focus, no dialog, page, overlay or punter's list open.
/// </summary>
public sealed class SearchKeys : Component
{
    public list? controller;

    protected override void Update()
    {
        if (controller == null) return;
        var input = Runtime.Input;
        if (!input.KeyPressed(Key.Find) && !input.TypedText.Contains('/', StringComparison.Ordinal)) return;
        if (controller.m_race_result_mode != 0 || Runtime.Ui.Focused != null || Runtime.Scenes.SceneCount >= 2 || controller.m_show_web
            || controller.m_show_tips_window || Runtime.Find(PunterPanel.TemplateName) != null
            || Runtime.Find(list.HistoryDialogObject) != null || Runtime.Find(Furlong.App.Scenes.DialogTemplates.NetworkRetryCanvas) != null)
        {
            return;
        }
        if (controller.m_mode is list.SCREEN_MODE.SCREEN_CORSE or list.SCREEN_MODE.SCREEN_TIMELIST or list.SCREEN_MODE.SCREEN_HORSE_LIST)
            controller.OpenSearch();
    }
}
