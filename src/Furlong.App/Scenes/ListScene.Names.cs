/*
 * Names shared between the code that builds the race list scene and the code that finds its
 * objects again. A lookup compares the string, so a changed value has to reach every place that
 * spells the name out instead of using the constant.
 */
namespace Furlong.App.Scenes;

public static partial class ListScene
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string CanvasObject = "ListCanvas";
    public const string LoadPanel = "LoadPanel";
    /// <summary>
    /// A stem, not a whole name: BuildTips appends 0 to 2, so the first area is "TipsClearArea0".
    /// </summary>
    public const string TipsClearArea = "TipsClearArea";
    public const string RacePane = "RacePane";
    public const string ScrollViewObject = "ScrollView";
    public const string OddsTitleBar = "OddsTitleBar";
    public const string HeaderNoResult = "HeaderNoResult";
    public const string HeaderResult = "HeaderResult";
    /// <summary>
    /// Also a stem, numbered 0 to 5 by BuildTips. RightPaneParts looks up "TipsWindow3" this way,
    /// so the numbering has to stay in step.
    /// </summary>
    public const string TipsWindow = "TipsWindow";
    public const string PaneCourseLine = "Course";
    public const string GoldObject = "GoldObject";
    public const string GoldToday = "GoldToday";
    public const string GoldTomorrow = "GoldTomorrow";
    public const string HelpButtonObject = "HelpButton";
    public const string OddsCity = "OddsCity";
    public const string OddsTitle = "OddsTitle";
    public const string WinSide = "Win";
    public const string PlaceSide = "Place";
    public const string WiningProbBtn = "WiningProbBtn";
    public const string MinPriceBtn = "MinPriceBtn";
    public const string CurrentOddsBtn = "CurrentOddsBtn";
    public const string ValueBtn = "ValueBtn";
    public const string NormalArrow = "NormalArrow";
    public const string ResultArrow = "ResultArrow";
    public const string AboutButton = "about";
    public const string TermsButton = "teams";
    public const string ResultButton = "result";
    public const string SettingButton = "setting";
    public const string BackButton = "back";
    public const string CourseLine = "corse";
    public const string RaceLine = "title2";
}
