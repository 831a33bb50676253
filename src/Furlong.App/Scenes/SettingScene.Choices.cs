/*
 * Builds a row of equally wide toggles in one ToggleGroup, for settings that apply on the tap
 * itself. TextSizeRow and ThemeRows pass in the current index and a callback, and the index handed
 * back is the position in the labels, so label order must match the values the caller stores.
 */
using Furlong.App.Util;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Scenes;

public static partial class SettingScene
{
    /// <summary>
    /// One row of choices side by side, the current one marked; choosing one calls <paramref name="chosen"/> with its
    /// place at once.
    /// </summary>
    private static void ChoiceRow(SceneObject parent, string name, string prefix, Phrase[] labels, int current, float y, Action<int> chosen)
    {
        var rt = parent.Runtime;
        var row = Panel(parent, name, Color.White, rt.Sprites.Get("list_bg_01")).Owner;
        row.Rect.TopBand(y, Theme.RowHeight);
        var group = row.AddComponent<ToggleGroup>();
        var count = labels.Length;
        for (var i = 0; i < count; i++)
        {
            var side = Panel(row, prefix + i, Color.Clear, raycast: true).Owner;
            var r = side.Rect;
            // Each choice takes an equal share of the width: with 4 labels, i = 1 spans 0.25 to
            // 0.5. The float cast matters, as integer division would give 0.
            r.AnchorMin = new(i / (float)count, 0);
            r.AnchorMax = new((i + 1) / (float)count, 1);
            r.Pivot = new(0, 0);
            r.AnchoredPosition = new(4, 8);
            r.SizeDelta = new(-8, -16);
            var mark = Panel(side, UiBuild.ToggleMarkObject, Theme.Button, rt.Sprites.Get("pill"));
            mark.Owner.Rect.Stretch();
            var label = Label(side, UiBuild.LabelObject, labels[i], Theme.FontSmall, Theme.TextDark, TextAlign.MiddleCenter, bold: true);
            var toggle = side.AddComponent<Toggle>();
            toggle.Graphic = mark;
            toggle.Group = group;
            // Set silently, so the mark and label colour are brought into line by hand below. A
            // current outside the labels leaves every choice unmarked.
            toggle.SetIsOnWithoutNotify(i == current);
            mark.Enabled = i == current;
            label.Color = i == current ? Theme.Text : Theme.TextDark;
            // A copy per pass, because the lambda would otherwise share i, which equals count once
            // the loop ends.
            var choice = i;
            toggle.OnValueChanged.AddListener(on =>
            {
                label.Color = on ? Theme.Text : Theme.TextDark;
                // The choice losing its mark is only recoloured; the one gaining it reports its
                // place.
                if (on) chosen(choice);
            });
        }
    }
}
