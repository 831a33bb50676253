using System.Text;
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
    private readonly Dictionary<string, Declaration[]>.AlternateLookup<ReadOnlySpan<char>> _blockLookup;
    // An element's presentational attributes as CSS, written again for each element and looked up as characters.
    private readonly StringBuilder _legacyCss = new();
    private char[] _legacyChars = new char[64];
    private readonly Dictionary<string, HtmlColor?> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _declared = new(StringComparer.Ordinal);
    // By reference: a DOM node's own equality compares whole subtrees.
    private readonly Dictionary<IElement, Declaration[]?> _cellBlocks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StyleKey, ComputedStyle> _shared = [];
    private readonly List<StyleRule> _matches = [];
    // The matches as a key looks them up: filled again for each element, copied only into a new style's key.
    private StyleRule[] _matched = new StyleRule[8];

    /// <summary>Reads the document's style sheets; throws <see cref="PageRefusedException"/> when they are
    /// larger or hold more rules than <paramref name="limits"/> allow.</summary>
    public StyleResolver(IDocument document, ICssParser parser, HtmlLimits limits)
    {
        _parser = parser;
        _blockLookup = _blockCache.GetAlternateLookup<ReadOnlySpan<char>>();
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

    /// <summary>The elements styled so far.</summary>
    public int ElementsStyled { get; private set; }

    /// <summary>The selectors tested against elements so far: the rules' index keeps it to those that can match.</summary>
    public int SelectorsTested { get; private set; }

    /// <summary>The styles computed so far; an element whose style another already had computes none.</summary>
    public int StylesComputed { get; private set; }

    /// <summary>The computed style of <paramref name="element"/> whose parent computed to <paramref name="parent"/>.
    /// Elements whose parent style, matching rules and attribute declarations are the same share one style, as
    /// the rows and cells of a long table do, so only the first of them is computed.</summary>
    public ComputedStyle Compute(IElement element, ComputedStyle parent)
    {
        ElementsStyled++;
        SelectorsTested += UserAgentRules.Value.Match(element, _matches);
        var userAgentCount = _matches.Count;
        SelectorsTested += _authorRules.Match(element, _matches, append: true);
        _legacyCss.Clear();
        var legacy = LegacyAttributes.ToCss(element, _legacyCss) ? Block(_legacyCss) : null;
        var cell = element.LocalName is "td" or "th" && LegacyAttributes.Table(element) is { } table ? CellBlock(table) : null;
        var inline = element.GetAttribute("style") is { Length: > 0 } text ? Block(text) : null;
        if (_matched.Length < _matches.Count)
        {
            _matched = new StyleRule[Math.Max(_matches.Count, _matched.Length * 2)];
        }

        _matches.CopyTo(_matched);
        var key = new StyleKey(parent, _matched, _matches.Count, legacy, cell, inline);
        if (_shared.TryGetValue(key, out var shared))
        {
            return shared;
        }

        _declared.Clear();
        for (var i = 0; i < userAgentCount; i++)
        {
            Declare(_matches[i].Declarations, important: false);
        }

        Declare(legacy, important: false);
        Declare(cell, important: false);
        for (var i = userAgentCount; i < _matches.Count; i++)
        {
            Declare(_matches[i].Declarations, important: false);
        }

        Declare(inline, important: false);
        for (var i = userAgentCount; i < _matches.Count; i++)
        {
            Declare(_matches[i].Declarations, important: true);
        }

        Declare(inline, important: true);
        StylesComputed++;
        var style = Build(parent);
        _shared[key.Kept()] = style;
        return style;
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

    /// <summary>The declarations of CSS text being built, made into a string only the first time it is met.</summary>
    private Declaration[] Block(StringBuilder css)
    {
        if (_legacyChars.Length < css.Length)
        {
            _legacyChars = new char[Math.Max(css.Length, _legacyChars.Length * 2)];
        }

        css.CopyTo(0, _legacyChars, css.Length);
        return _blockLookup.TryGetValue(_legacyChars.AsSpan(0, css.Length), out var declarations) ? declarations : Block(css.ToString());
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

    private Declaration[]? CellBlock(IElement table)
    {
        if (!_cellBlocks.TryGetValue(table, out var declarations))
        {
            declarations = LegacyAttributes.CellCss(table) is { } css ? Block(css) : null;
            _cellBlocks[table] = declarations;
        }

        return declarations;
    }

    private void Declare(Declaration[]? declarations, bool important)
    {
        foreach (var declaration in declarations ?? [])
        {
            if (declaration.Important == important)
            {
                _declared[declaration.Name] = declaration.Value;
            }
        }
    }
}
