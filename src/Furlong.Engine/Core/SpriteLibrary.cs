using Furlong.Engine.UI;

namespace Furlong.Engine.Core;

/// <summary>Sprites by name; a missing name gives null.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public Sprite? Get(string name) => _sprites.GetValueOrDefault(name);
}
