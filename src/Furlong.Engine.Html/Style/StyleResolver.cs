using AngleSharp.Css.Dom;
using AngleSharp.Css.Parser;
using AngleSharp.Dom;

namespace Furlong.Engine.Html.Style;

/// <summary>The cascade for one document: browser defaults, presentational attributes, the page's style
/// sheets and style attributes, then the computed values the layout reads.</summary>
internal sealed partial class StyleResolver
{
    private static readonly Lazy<StyleRuleSet> UserAgentRules = new(() =>
    {
        var parser = new CssParser();
        var set = new StyleRuleSet();
        set.Add(parser.ParseStyleSheet(UserAgentStyleSheet.Css));
        return set;
    });

    private readonly ICssParser _parser;
    private readonly StyleRuleSet _authorRules = new();
    private readonly Dictionary<string, ICssStyleDeclaration?> _legacyCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _declared = new(StringComparer.Ordinal);
    private readonly List<StyleRule> _matches = [];

    public StyleResolver(IDocument document, ICssParser parser)
    {
        _parser = parser;
        foreach (var style in document.QuerySelectorAll("style"))
        {
            _authorRules.Add(parser.ParseStyleSheet(style.TextContent));
        }
    }

    /// <summary>The computed style of <paramref name="element"/> whose parent computed to <paramref name="parent"/>.</summary>
    public ComputedStyle Compute(IElement element, ComputedStyle parent)
    {
        _declared.Clear();
        UserAgentRules.Value.Match(element, _matches);
        foreach (var rule in _matches)
        {
            Declare(rule.Style, important: false);
        }

        if (LegacyAttributes.ToCss(element) is { } legacy)
        {
            if (!_legacyCache.TryGetValue(legacy, out var declaration))
            {
                declaration = _parser.ParseDeclaration(legacy);
                _legacyCache[legacy] = declaration;
            }

            if (declaration is not null)
            {
                Declare(declaration, important: false);
            }
        }

        _authorRules.Match(element, _matches);
        foreach (var rule in _matches)
        {
            Declare(rule.Style, important: false);
        }

        var inline = element.HasAttribute("style") ? element.GetStyle() : null;
        if (inline is not null)
        {
            Declare(inline, important: false);
        }

        foreach (var rule in _matches)
        {
            Declare(rule.Style, important: true);
        }

        if (inline is not null)
        {
            Declare(inline, important: true);
        }

        return Build(parent);
    }

    private void Declare(ICssStyleDeclaration style, bool important)
    {
        foreach (var property in style)
        {
            var value = property.Value;
            if (!string.IsNullOrEmpty(value) && property.IsImportant == important)
            {
                _declared[property.Name] = value;
            }
        }
    }
}
