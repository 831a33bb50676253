/*
 * Names the keyword values a computed style can hold; TextAlign, VerticalAlign and WhiteSpace must
 * keep their initial value first, because ComputedStyle sets no other.
 */
namespace Furlong.Engine.Html.Style;

/// <summary>The display kinds the layout knows.</summary>
internal enum Display { Inline, Block, ListItem, InlineBlock, Table, TableRowGroup, TableRow, TableCell, TableCaption, None }

internal enum TextAlign { Left, Center, Right }

internal enum VerticalAlign { Baseline, Top, Middle, Bottom }

internal enum WhiteSpace { Normal, NoWrap, Pre, PreWrap }

internal enum ListStyle { Disc, Circle, Square, Decimal, LowerAlpha, UpperAlpha, None }
