namespace Furlong.Engine.Html;

/// <summary>What building a page's layout took, counted rather than timed so that tests can hold it to a
/// fixed amount per element: the elements styled, the selectors tested against them, the styles computed
/// (elements sharing a style compute it once), the strings made for words and runs of text, and the layout boxes made
/// (what the page keeps for each element it shows).</summary>
internal readonly record struct PageWork(int ElementsStyled, int SelectorsTested, int StylesComputed, int TextStrings, int Boxes);
