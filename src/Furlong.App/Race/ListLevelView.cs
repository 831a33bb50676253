namespace Furlong.App.Race;

/// <summary>
/// Shows the one list container of the level on screen. The lists keep their rows until they are rebuilt, so
/// the containers share the scroll view and only the current one is drawn.
/// </summary>
public sealed class ListLevelView : Component
{
    public list? controller;

    /// <summary>When it lays the race list out beside the runner table, both lists show.</summary>
    public TwoPaneLayout? panes;

    /// <summary>The container a level shows.</summary>
    public static list.LISTTYPE ListOf(list.SCREEN_MODE mode) => mode switch
    {
        list.SCREEN_MODE.SCREEN_TIMELIST => list.LISTTYPE.TIME_LIST,
        list.SCREEN_MODE.SCREEN_HORSE_LIST => list.LISTTYPE.HORSE_LIST,
        _ => list.LISTTYPE.CORSE_LIST,
    };

    protected override void LateUpdate()
    {
        if (controller == null) return;
        var shown = ListOf(controller.m_mode);
        var beside = panes?.Active == true ? (int)list.LISTTYPE.TIME_LIST : -1;
        for (var i = 0; i < controller.content_s.Length; i++) controller.content_s[i]?.Owner.SetActive(i == (int)shown || i == beside);
    }
}
