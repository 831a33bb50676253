using AngleSharp.Css.Dom;
using AngleSharp.Css.Parser;
using AngleSharp.Dom;

namespace Furlong.Engine.Html.Style;

/// <summary>Style rules indexed by the element name their selector ends in, so an element is matched only
/// against rules that can apply to it.</summary>
internal sealed class StyleRuleSet
{
    private static readonly CssSelectorParser SelectorParser = new();
    private readonly Dictionary<string, List<StyleRule>> _byTag = new(StringComparer.Ordinal);
    private readonly List<StyleRule> _universal = [];
    private int _order;

    /// <summary>The number of selectors indexed (a rule with a selector list counts once per selector).</summary>
    public int Count => _order;

    /// <summary>Adds the style rules of a sheet (rules inside @media and other at-rules are left out).</summary>
    public void Add(ICssStyleSheet sheet)
    {
        foreach (var rule in sheet.Rules)
        {
            if (rule is not ICssStyleRule styleRule)
            {
                continue;
            }

            var declarations = Declaration.Of(styleRule.Style);
            if (declarations.Length == 0)
            {
                continue;
            }

            // Each comma part is indexed on its own so that "h1, .x" lands under h1 and under all.
            foreach (var part in styleRule.SelectorText.Split(','))
            {
                var selector = SelectorParser.ParseSelector(part.Trim());
                if (selector is null)
                {
                    continue;
                }

                var entry = new StyleRule(selector, _order++, declarations);
                var tag = RightmostTag(part);
                if (tag is null)
                {
                    _universal.Add(entry);
                }
                else
                {
                    if (!_byTag.TryGetValue(tag, out var list))
                    {
                        _byTag[tag] = list = [];
                    }

                    list.Add(entry);
                }
            }
        }
    }

    /// <summary>The rules matching <paramref name="element"/>, in cascade order (specificity, then source order),
    /// in place of what <paramref name="into"/> held or after it.</summary>
    public void Match(IElement element, List<StyleRule> into, bool append = false)
    {
        if (!append)
        {
            into.Clear();
        }

        var start = into.Count;
        // Walked as lists, not through an interface, whose enumerator would be an allocation per element.
        if (_byTag.TryGetValue(element.LocalName, out var tagged))
        {
            AddMatching(tagged, element, into);
        }

        AddMatching(_universal, element, into);

        if (into.Count - start > 1)
        {
            into.Sort(start, into.Count - start, CascadeOrder.Instance);
        }
    }

    private static void AddMatching(List<StyleRule> rules, IElement element, List<StyleRule> into)
    {
        for (var i = 0; i < rules.Count; i++)
        {
            if (rules[i].Selector.Match(element, null))
            {
                into.Add(rules[i]);
            }
        }
    }

    private static string? RightmostTag(string selector)
    {
        var s = selector.Trim();
        if (s.IndexOfAny(['"', '\'', '(']) >= 0)
        {
            return null;
        }

        var start = s.LastIndexOfAny([' ', '>', '+', '~']) + 1;
        var end = start;
        while (end < s.Length && (char.IsAsciiLetterOrDigit(s[end]) || s[end] == '-'))
        {
            end++;
        }

        return end > start ? s[start..end].ToLowerInvariant() : null;
    }

    private sealed class CascadeOrder : IComparer<StyleRule>
    {
        public static readonly CascadeOrder Instance = new();

        public int Compare(StyleRule? a, StyleRule? b)
        {
            var bySpecificity = a!.Selector.Specificity.CompareTo(b!.Selector.Specificity);
            return bySpecificity != 0 ? bySpecificity : a.Order.CompareTo(b.Order);
        }
    }
}
