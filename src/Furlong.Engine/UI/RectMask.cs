namespace Furlong.Engine.UI;

/// <summary>Clips the drawing and the pointer input of this object's descendants to its rectangle.</summary>
public sealed class RectMask : Furlong.Engine.Core.Component
{
}
