namespace Furlong.Engine.Html.Style;

/// <summary>Everything an element's computed style depends on: its parent's style, the rules that matched it
/// in cascade order, and the declaration blocks of its attributes (each read once per text, so compared by
/// reference).</summary>
internal sealed class StyleKey(ComputedStyle parent, StyleRule[] rules, Declaration[]? legacy, Declaration[]? cell, Declaration[]? inline)
    : IEquatable<StyleKey>
{
    private readonly int _hash = Hash(parent, rules, legacy, cell, inline);

    public bool Equals(StyleKey? other) =>
        other is not null && _hash == other._hash && ReferenceEquals(parent, other.Parent) && ReferenceEquals(legacy, other.Legacy)
        && ReferenceEquals(cell, other.Cell) && ReferenceEquals(inline, other.Inline) && rules.AsSpan().SequenceEqual(other.Rules, ReferenceEqualityComparer.Instance);

    public override bool Equals(object? obj) => Equals(obj as StyleKey);

    public override int GetHashCode() => _hash;

    private ComputedStyle Parent => parent;

    private StyleRule[] Rules => rules;

    private Declaration[]? Legacy => legacy;

    private Declaration[]? Cell => cell;

    private Declaration[]? Inline => inline;

    private static int Hash(ComputedStyle parent, StyleRule[] rules, Declaration[]? legacy, Declaration[]? cell, Declaration[]? inline)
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
