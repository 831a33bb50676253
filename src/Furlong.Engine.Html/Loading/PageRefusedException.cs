namespace Furlong.Engine.Html.Loading;

/// <summary>A page broke one of the view's limits; the message says which, for the error page.</summary>
internal sealed class PageRefusedException(string reason) : Exception(reason);
