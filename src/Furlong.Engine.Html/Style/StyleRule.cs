using AngleSharp.Css.Dom;

namespace Furlong.Engine.Html.Style;

/// <summary>One selector with its declarations; <paramref name="Order"/> breaks ties of equal specificity.</summary>
internal sealed record StyleRule(ISelector Selector, int Order, Declaration[] Declarations);
