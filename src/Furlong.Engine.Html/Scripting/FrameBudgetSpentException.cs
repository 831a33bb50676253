namespace Furlong.Engine.Html.Scripting;

/// <summary>Thrown into a running script when its page has spent a frame's script budget; scripts cannot catch it.</summary>
internal sealed class FrameBudgetSpentException() : Exception("the page's scripts spent a frame's budget");
