using Furlong.Engine.UI;

namespace Furlong.App.Lookup;

/// <summary>
/// Outlines its object in red, one window pixel wide: a picture of the object's on-screen size drawn when its
/// screen starts. It takes the place of the picture its image shows; an image that shows none is left alone.
/// </summary>
public sealed class drawRect : Component
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>The outline's pixels: transparent inside, red at the edge.</summary>
    public Texture2D? tex;

    public Sprite? sprite;

    protected override void Start()
    {
        var onScreen = Runtime.Screen.WorldToWindow(Owner.Rect.WorldRect);
        var width = Math.Max(1, (int)onScreen.Width);
        var height = Math.Max(1, (int)onScreen.Height);
        var texture = new Texture2D(width, height);
        tex = texture;
        var draw = new DrawTexture2D();
        draw.Begin(texture);
        draw.DrawRectangle(0, 0, width - 1, height - 1, Red);
        draw.End();

        // Drawn pictures are placed by their centre, so the whole image is the picture.
        sprite = Sprite.Drawn("drawRect", width, height, texture.Rasterize);
        var image = GetComponent<Image>();
        if (image?.Sprite != null) image.Sprite = sprite;
    }
}
