using Furlong.Engine.Routines;
using Furlong.Engine.UI;

namespace Furlong.App.Util;

public sealed partial class EmojiText
{
    /// <summary>The name of each picture object laid over the text.</summary>
    public const string PICTURE_NAME = "emoji";

    /// <summary>The characters of the last layout built while the text had codes.</summary>
    internal readonly List<GlyphQuad> verts = [];

    private Routine? _placing;
    private bool _placementDue;
    private string? _laidOutText;

    /// <summary>
    /// Lays a picture over each code's em quad once the current text has been laid out (normally when it is first
    /// drawn), and hides the spare pictures. Without codes the pictures are hidden at once.
    /// </summary>
    public IEnumerator<object?> ShowEmoji()
    {
        while (emojis.Count > 0 && (!HasGlyphs || !string.Equals(_laidOutText, Content, StringComparison.Ordinal)))
        {
            yield return null;
        }

        if (emojis.Count == 0)
        {
            HidePicturesFrom(0);
        }
        else if (verts.Count > 0)
        {
            var pictures = Pictures();
            for (var k = 0; k < emojis.Count; k++)
            {
                PlacePicture(k < pictures.Count ? pictures[k] : NewPicture(), emojis[k]);
            }

            HidePicturesFrom(emojis.Count);
        }

        verts.Clear();
        _placementDue = false;
    }

    protected override void OnLayoutBuilt(TextLayout layout)
    {
        _laidOutText = Content;
        if (emojis.Count == 0)
        {
            return;
        }

        verts.Clear();
        verts.AddRange(layout.Glyphs);
        // A later layout of the same text (a resize) moves the characters, so the pictures are placed again.
        MarkPlacementDue();
    }

    protected override void Update()
    {
        // Placing that could not start (inactive, not yet attached) or was cut off by a deactivation resumes here.
        if (_placementDue && _placing is not { IsRunning: true })
        {
            RequestPlacing();
        }

        // With nothing to place, the text needs no frames until a layout makes placing due (a list's rows).
        ReceivesUpdates = _placementDue;
    }

    private void MarkPlacementDue()
    {
        _placementDue = true;
        ReceivesUpdates = true;
    }

    private void RequestPlacing()
    {
        MarkPlacementDue();
        StopRoutine(_placing);
        _placing = IsActiveAndEnabled ? StartRoutine(ShowEmoji()) : null;
    }

    private List<SceneObject> Pictures() =>
        [.. Owner.Children.Where(c => c.Name == PICTURE_NAME && !c.IsDestroyed)];

    private SceneObject NewPicture()
    {
        var picture = new SceneObject(Runtime, PICTURE_NAME, Owner);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return picture;
    }

    /// <summary>A font-size square centred over the em quad's box; hidden when the quad was cut or the sprite is missing.</summary>
    private void PlacePicture(SceneObject picture, EmojiStruct emoji)
    {
        var sprite = data.TryGetValue(emoji.des, out var name) ? Runtime.Sprites.Get(name) : null;
        var glyph = verts.FindIndex(g => g.Index == emoji.posIndex);
        if (sprite == null || glyph < 0)
        {
            picture.SetActive(false);
            return;
        }

        var quad = verts[glyph];
        picture.SetActive(true);
        picture.Rect.Place(quad.X + (quad.Advance - FontSize) / 2, quad.Y, FontSize, FontSize);
        (picture.GetComponent<Image>() ?? picture.AddComponent<Image>()).Sprite = sprite;
    }

    private void HidePicturesFrom(int first)
    {
        var pictures = Pictures();
        for (var k = first; k < pictures.Count; k++)
        {
            pictures[k].SetActive(false);
        }
    }
}
