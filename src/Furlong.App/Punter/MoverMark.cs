using Furlong.App.Lists;
using Furlong.App.Scenes;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>A market mover's mark on its runner row: the same words as in the movers list, under the win chance.</summary>
public static class MoverMark
{
    public const string Name = "MoverMark";

    public static void Add(SceneObject row, string text, Color color)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.FindChild(ListTemplates.OddsObject)?.FindChild(ListTemplates.ValueColumn) is not { } column) return;
        var mark = Label(column, Name, text, 13, color, TextAlign.MiddleCenter, bold: true);
        // Under the column's figure, which is centred in the row.
        mark.Owner.Rect.Place(0, 44, RunnerColumns.ProbWidth, 18);
    }
}
