namespace Furlong.Engine.Html.Layout;

/// <summary>One laid-out line of an inline flow: <see cref="Count"/> of the flow's fragments from <see cref="First"/>.</summary>
internal struct LineBox
{
    public float Top;

    public float Height;

    public int First;

    public int Count;
}

/// <summary>A run of text, or an atomic box, placed on a line: its style, element and box are those of the flow's
/// item <see cref="Item"/> (a run joins words of one style and element). A value in its flow's one array of
/// fragments, so a long table's cells cost no object per line and per run, and a run no more than its text,
/// place and item.</summary>
internal struct LineFragment(string? text, int item)
{
    /// <summary>The run's text; null for an atomic box.</summary>
    public string? Text = text;

    /// <summary>Index of the flow's item the run or box came from.</summary>
    public readonly int Item = item;

    public float X;

    public float Width;

    /// <summary>The top of the text's font box (baseline minus ascent); unused for atomic boxes.</summary>
    public float TextTop;
}
