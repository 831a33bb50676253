namespace Furlong.Engine.UI;

/// <summary>On a root object: roots with a higher sort order draw later (on top) and take input first.</summary>
public sealed class Canvas : Furlong.Engine.Core.Component
{
    /// <summary>Draw and input order among roots; higher is on top.</summary>
    public int SortOrder { get; set; }
}
