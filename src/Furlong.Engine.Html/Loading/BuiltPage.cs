namespace Furlong.Engine.Html.Loading;

/// <summary>What a worker made of a load: the laid-out page, or the outcome's failure to show as the error page.</summary>
internal sealed record BuiltPage(LoadOutcome Outcome, HtmlPage? Page)
{
    public static BuiltPage Nothing { get; } = new(LoadOutcome.Failed("", LoadFailure.Refused, "nothing loaded"), null);
}
