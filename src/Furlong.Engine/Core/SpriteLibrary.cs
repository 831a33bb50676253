using Furlong.Engine.UI;

namespace Furlong.Engine.Core;

/// <summary>Sprites by name; a missing name gives null.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>Adds a sprite under its name, replacing one of the same name.</summary>
    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;

    /// <summary>The sprite of this name, or null.</summary>
    public Sprite? Get(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>Every sprite registered, in no set order.</summary>
    public IEnumerable<Sprite> All => _sprites.Values;
}
