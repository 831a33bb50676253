using Furlong.App.Util;
using Furlong.Engine.UI;

namespace Furlong.App.Scenes;

/// <summary>Short-hands for building UI trees in code.</summary>
public static class UiBuild
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string LabelObject = "Text";
    public const string TitleObject = "Title";
    public const string CheckObject = "Check";
    public const string TopBarObject = "TopBar";
    public const string ChevronObject = "Chevron";
    public const string IconObject = "Icon";
    public const string ToggleMarkObject = "On";
    public const string CaptionObject = "Caption";

    public static SceneObject Node(SceneObject parent, string name) => new(parent.Runtime, name, parent);

    /// <summary>An object with a plain colour, or a sprite, filling its rectangle.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    private const float MinLabelScale = 0.7f;

    public static Text Label(SceneObject parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false)
    {
        var label = Node(parent, name).AddComponent<Text>();
        label.Owner.Rect.Stretch();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        // A label shrinks a little to fit before it is cut short.
        label.MinFontSize = MathF.Round(size * MinLabelScale);
        return label;
    }

    /// <summary>A label shown in the device's language.</summary>
    public static Text Label(SceneObject parent, string name, Phrase text, float size, Color color,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false) =>
        text.Attach(Label(parent, name, text.English, size, color, align, bold));

    /// <summary>A button with a label in the device's language.</summary>
    public static Button Button(SceneObject parent, string name, Color color, Sprite? sprite, Phrase label,
        float size = Theme.FontNormal, Color? labelColor = null)
    {
        var button = Button(parent, name, color, sprite);
        Label(button.Owner, LabelObject, label, size, labelColor ?? Theme.Text, TextAlign.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A button whose own image is its background; an optional label fills it.</summary>
    public static Button Button(SceneObject parent, string name, Color color, Sprite? sprite = null, string? label = null,
        float size = Theme.FontNormal, Color? labelColor = null)
    {
        var image = Panel(parent, name, color, sprite, raycast: true);
        var button = image.Owner.AddComponent<Button>();
        button.Colors = Theme.ButtonColors;
        button.TargetGraphic = image;
        if (label != null) Label(image.Owner, LabelObject, label, size, labelColor ?? Theme.Text, TextAlign.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A centred picture of a fixed size inside its parent.</summary>
    public static Image Icon(SceneObject parent, string name, Sprite? sprite, float size, Color? tint = null)
    {
        var image = Panel(parent, name, tint ?? Color.White, sprite);
        image.Owner.Rect.Centre(size, size);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A vertical scroll view filling its rectangle; returns the scroll component, its content below.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Color background)
    {
        var view = Panel(parent, name, background, raycast: true).Owner;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Node(view, "Content");
        ScrollRect.AnchorContentTop(content.Rect);
        content.AddComponent<VerticalLayout>();
        scroll.Content = content.Rect;
        scroll.Viewport = view.Rect;
        return scroll;
    }

    /// <summary>All texts under an object, depth first, active ones only unless asked.</summary>
    public static List<Text> Texts(SceneObject root, bool includeInactive = false) => Collect<Text>(root, includeInactive);

    /// <summary>All images under an object, depth first (the object's own first).</summary>
    public static List<Image> Images(SceneObject root, bool includeInactive = false) => Collect<Image>(root, includeInactive);

    /// <summary>All active controls (buttons, toggles) under an object, depth first.</summary>
    public static List<Selectable> Controls(SceneObject root) => Collect<Selectable>(root, includeInactive: false);

    private static List<T> Collect<T>(SceneObject root, bool includeInactive) where T : class
    {
        var found = new List<T>();
        void Walk(SceneObject o)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
            foreach (var c in o.Components)
            {
                if (c is T t) found.Add(t);
            }
            foreach (var child in o.Children) Walk(child);
        }
        Walk(root);
        return found;
    }
}
