using Furlong.App.Frame;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

public static partial class SettingScene
{
    /// <summary>One row of the four text sizes side by side; choosing one puts it into effect at once.</summary>
    private static void TextSizeRow(SceneObject parent, float y) =>
        ChoiceRow(parent, TextSizeOptions, TextSizeOption, OverlayTexts.TextSizes, TextSize.Current(parent.Runtime), y,
            size => TextSize.Set(parent.Runtime, size));
}
