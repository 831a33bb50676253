namespace Furlong.Engine.Html.Layout;

/// <summary>Per-column width constraints of a table: content minimum and maximum, a given pixel width, a given percentage.</summary>
internal sealed record TableColumns(float[] Min, float[] Max, float[] Fixed, float[] Percent)
{
    public bool HasPercent => Percent.Any(p => p > 0);
}
