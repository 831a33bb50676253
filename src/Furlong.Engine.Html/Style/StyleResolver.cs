using AngleSharp.Css.Parser;
using AngleSharp.Dom;
using Furlong.Engine.Html.Loading;

namespace Furlong.Engine.Html.Style;

/// <summary>The cascade for one document: browser defaults, presentational attributes, the page's style
/// sheets and style attributes, then the computed values the layout reads. Declarations are read into
/// <see cref="Declaration"/>s once per rule, style attribute and attribute set, so an element costs only
/// its matching and dictionary look-ups.</summary>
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
    private readonly Dictionary<string, Declaration[]> _blockCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HtmlColor?> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _declared = new(StringComparer.Ordinal);
    private readonly List<StyleRule> _matches = [];

    /// <summary>Reads the document's style sheets; throws <see cref="PageRefusedException"/> when they are
    /// larger or hold more rules than <paramref name="limits"/> allow.</summary>
    public StyleResolver(IDocument document, ICssParser parser, HtmlLimits limits)
    {
        _parser = parser;
        var sheets = document.QuerySelectorAll("style").Select(style => style.TextContent).ToList();
        if (sheets.Sum(sheet => (long)sheet.Length) > limits.MaxPageBytes)
        {
            throw new PageRefusedException("the page's style sheets are larger than " + PageLoader.Size(limits.MaxPageBytes));
        }

        // Every rule opens a brace (at-rules add a few of their own, hence the slack), so this bounds the rules
        // before the parser spends time and memory on them.
        if (sheets.Sum(sheet => (long)sheet.AsSpan().Count('{')) > limits.MaxStyleRules * 2L)
        {
            throw TooManyRules(limits);
        }

        foreach (var sheet in sheets)
        {
            _authorRules.Add(parser.ParseStyleSheet(sheet));
            if (_authorRules.Count > limits.MaxStyleRules)
            {
                throw TooManyRules(limits);
            }
        }
    }

    /// <summary>The computed style of <paramref name="element"/> whose parent computed to <paramref name="parent"/>.</summary>
    public ComputedStyle Compute(IElement element, ComputedStyle parent)
    {
        _declared.Clear();
        UserAgentRules.Value.Match(element, _matches);
        foreach (var rule in _matches)
        {
            Declare(rule.Declarations, important: false);
        }

        if (LegacyAttributes.ToCss(element) is { } legacy)
        {
            Declare(Block(legacy), important: false);
        }

        _authorRules.Match(element, _matches);
        foreach (var rule in _matches)
        {
            Declare(rule.Declarations, important: false);
        }

        var inline = element.GetAttribute("style") is { Length: > 0 } text ? Block(text) : null;
        if (inline is not null)
        {
            Declare(inline, important: false);
        }

        foreach (var rule in _matches)
        {
            Declare(rule.Declarations, important: true);
        }

        if (inline is not null)
        {
            Declare(inline, important: true);
        }

        return Build(parent);
    }

    private static PageRefusedException TooManyRules(HtmlLimits limits) =>
        new($"the page's style sheets hold more than {limits.MaxStyleRules} rules");

    /// <summary>The declarations of a style attribute or of presentational attributes, read once per text.</summary>
    private Declaration[] Block(string css)
    {
        if (!_blockCache.TryGetValue(css, out var declarations))
        {
            declarations = Declaration.Of(_parser.ParseDeclaration(css));
            _blockCache[css] = declarations;
        }

        return declarations;
    }

    private HtmlColor? Color(string value)
    {
        if (!_colors.TryGetValue(value, out var color))
        {
            color = CssValues.ParseColor(value);
            _colors[value] = color;
        }

        return color;
    }

    private void Declare(Declaration[] declarations, bool important)
    {
        foreach (var declaration in declarations)
        {
            if (declaration.Important == important)
            {
                _declared[declaration.Name] = declaration.Value;
            }
        }
    }
}
