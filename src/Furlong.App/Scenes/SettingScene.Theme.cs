using Furlong.App.Scenes.Texts;
using Furlong.App.Theming;

namespace Furlong.App.Scenes;

public static partial class SettingScene
{
    public const string ThemeOption = "Theme";
    public const string ThemeOptions = "ThemeOptions";

    /// <summary>The theme's section: System, Light and Dark side by side; choosing one puts it into effect at once.</summary>
    private static void ThemeRows(SceneObject sections, float y)
    {
        OverlayLayout.Section(sections, "ThemeTitle", ThemeTexts.Section, y);
        ChoiceRow(sections, ThemeOptions, ThemeOption, ThemeTexts.Choices, (int)ThemeChoice.Current(sections.Runtime), y + Theme.TitleHeight,
            choice => ThemeChoice.Set(sections.Runtime, (ThemeMode)choice));
    }
}
