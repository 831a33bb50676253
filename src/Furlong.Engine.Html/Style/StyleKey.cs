namespace Furlong.Engine.Html.Style;

/// <summary>Everything an element's computed style depends on: its parent's style, the first
/// <paramref name="count"/> rules of <paramref name="rules"/> (those that matched it, in cascade order), and the
/// declaration blocks of its attributes (each read once per text, so compared by reference). A value, so that
/// looking one up for each element of a long table allocates nothing; only a new style's key keeps its own copy
/// of the rules.</summary>
internal readonly struct StyleKey(ComputedStyle parent, StyleRule[] rules, int count, Declaration[]? legacy, Declaration[]? cell, Declaration[]? inline)
    : IEquatable<StyleKey>
{
    private readonly int _hash = Hash(parent, rules.AsSpan(0, count), legacy, cell, inline);

    private ComputedStyle Parent => parent;

    private ReadOnlySpan<StyleRule> Rules => rules.AsSpan(0, count);

    private Declaration[]? Legacy => legacy;

    private Declaration[]? Cell => cell;

    private Declaration[]? Inline => inline;

    /// <summary>The same key holding a copy of its rules, to be kept while the rules' buffer is used again.</summary>
    public StyleKey Kept() => new(parent, rules[..count], count, legacy, cell, inline);

    public bool Equals(StyleKey other) =>
        _hash == other._hash && ReferenceEquals(parent, other.Parent) && ReferenceEquals(legacy, other.Legacy)
        && ReferenceEquals(cell, other.Cell) && ReferenceEquals(inline, other.Inline) && Same(Rules, other.Rules);

    public override bool Equals(object? obj) => obj is StyleKey other && Equals(other);

    public override int GetHashCode() => _hash;

    public static bool operator ==(StyleKey left, StyleKey right) => left.Equals(right);

    public static bool operator !=(StyleKey left, StyleKey right) => !left.Equals(right);

    private static bool Same(ReadOnlySpan<StyleRule> a, ReadOnlySpan<StyleRule> b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static int Hash(ComputedStyle parent, ReadOnlySpan<StyleRule> rules, Declaration[]? legacy, Declaration[]? cell, Declaration[]? inline)
    {
        var hash = new HashCode();
        hash.Add(parent);
        hash.Add(legacy);
        hash.Add(cell);
        hash.Add(inline);
        foreach (var rule in rules)
        {
            hash.Add(rule.Order);
        }

        return hash.ToHashCode();
    }
}
