using Furlong.Engine.UI;

namespace Furlong.App.Util;

/// <summary>Makes the emoji table's pictures available by name to the engine's sprite library.</summary>
public static class EmojiSpritesLoader
{
    /// <summary>Natural size of an emoji picture in reference units; it is drawn at whatever size it is shown.</summary>
    public const int SIZE = 32;

    public static void Register(Runtime runtime)
    {
        foreach (var (name, layers) in EmojiPictures.All)
        {
            runtime.Sprites.Register(Sprite.Drawn(name, SIZE, SIZE, (width, height) => Scenes.SpriteArt.Paint(width, height, layers)));
        }
    }
}
