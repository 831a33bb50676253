using Furlong.App.Lists;
using Furlong.App.Scenes;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>A short line under a runner row's figure column, which moves with the column in a wider layout.</summary>
public static class ColumnNote
{
    /// <summary>A market mover's mark on its row, the same words as in the movers list, under the win chance.</summary>
    public const string MoverName = "MoverMark";

    public static void Add(SceneObject row, string column, string name, string text, Color color, bool bold)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.FindChild(ListTemplates.OddsObject)?.FindChild(column) is not { } cell) return;
        var note = Label(cell, name, text, 13, color, TextAlign.MiddleCenter, bold);
        // Under the column's figure, across the column's width, at a fixed height from its top: a row that grows for
        // a line of its own below (the race card's) must not draw the note down into it.
        note.Owner.Rect.TopBand(44, 18);
    }
}
