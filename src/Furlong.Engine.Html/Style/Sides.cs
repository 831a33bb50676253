namespace Furlong.Engine.Html.Style;

/// <summary>Four values for the edges of a box, in CSS order.</summary>
internal struct Sides<T>
{
    public T Top;
    public T Right;
    public T Bottom;
    public T Left;

    public Sides(T all) => Top = Right = Bottom = Left = all;
}
