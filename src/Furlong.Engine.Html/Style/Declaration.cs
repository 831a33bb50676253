using AngleSharp.Css.Dom;

namespace Furlong.Engine.Html.Style;

/// <summary>One declaration, serialised once when its rule is read: the property name, the value in lower case
/// (as the computed values compare it) and whether it is important.</summary>
internal readonly record struct Declaration(string Name, string Value, bool Important)
{
    /// <summary>The non-empty declarations of a block, in source order.</summary>
    public static Declaration[] Of(ICssStyleDeclaration? style)
    {
        if (style is null)
        {
            return [];
        }

        var declarations = new List<Declaration>(style.Length);
        foreach (var property in style)
        {
            var value = property.Value;
            if (!string.IsNullOrEmpty(value))
            {
                declarations.Add(new Declaration(property.Name, value.ToLowerInvariant(), property.IsImportant));
            }
        }

        return [.. declarations];
    }
}
