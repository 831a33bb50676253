/*
 * Builds a demo scene with one of each control, laid out by hand for a screen 540 wide. Register
 * hands Build to the runtime under the scene's name; Build draws the shared sprites, makes the
 * root, title bar and status line, then fills in the list, the controls and the sample texts from
 * top to bottom. The status text is the one piece of shared state: it is made first and passed
 * down, and the listeners of the rows, buttons, toggles and search field write to it. Vertical
 * places are sums of the list constants and fixed steps, so a change in one section moves or
 * overlaps those below it.
 */
using System.Numerics;
using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.Engine.Scenes;
using Furlong.Engine.UI;

namespace Furlong.Fixtures;

/// <summary>
/// A demo of every control the host draws: title bar, a scrolled list of 40 rows, buttons, grouped and free
/// toggles, an input field, a code-drawn star, texts in several sizes and colours, and a CJK line.
/// </summary>
public static class ControlsScene
{
    public const string Name = "controls";

    /// <summary>Names of the objects the render tests and tours look for.</summary>
    public const string TitleObject = "Title";
    public const string ListObject = "RowList";
    public const string StatusObject = "Status";
    private const string LabelObject = "Label";

    public const float TitleBarHeight = 88;
    /// <summary>
    /// Not derived from the title bar: the status line starts at 88 + 16 = 104 and is 32 high, so
    /// it ends at 136, 4 above the list. A taller bar needs this raised by as much.
    /// </summary>
    public const float ListTop = 140;
    public const float ListHeight = 440;
    public const float ListInset = 16;
    public const float RowHeight = 64;
    /// <summary>
    /// Rows start 64 + 6 = 70 apart, so the 40 rows take 40 × 64 + 39 × 6 = 2,794, far more than
    /// the list's 440, and the list has to scroll.
    /// </summary>
    public const float RowSpacing = 6;

    public static readonly Color Background = Color.Hex("#0C2419");
    public static readonly Color Bar = Color.Hex("#0A3A25");
    public static readonly Color RowEven = Color.Hex("#15402C");
    public static readonly Color RowOdd = Color.Hex("#1E5239");
    private static readonly Color Cream = Color.Hex("#F4ECD6");
    private static readonly Color Muted = Color.Hex("#A7C4B3");
    private static readonly Color Gold = Color.Hex("#E6BE55");
    private static readonly Color Silk = Color.Hex("#E0605A");
    private static readonly Color Field = Color.Hex("#F7F3E8");
    private static readonly Color Ink = Color.Hex("#10291D");

    private static readonly string[] Horses =
        ["Morning Gallop", "Silver Furlong", "Copper Kettle", "Quiet Harbour", "Northern Lad", "Rain Dancer", "Bold Venture", "Lucky Clover"];
    private static readonly string[] Courses = ["Ascot", "York", "Newmarket", "Cheltenham", "Goodwood"];

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The corner radius is 10 of 32 pixels and the borders are 12, so each round corner lies
        // wholly inside its slice and keeps its shape when the middle is stretched.
        var rounded = Sprite.Sliced("rounded", 32, 32, (12, 12, 12, 12), RoundedRect);
        var star = Sprite.Drawn("star", 64, 64, Star);
        var check = Sprite.Drawn("check", 32, 32, Check);

        var root = new SceneObject("ControlsRoot", scene);
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = Background });

        var bar = Node("TitleBar", root, r => r.TopBand(0, TitleBarHeight));
        bar.AddComponent(new Image { Color = Bar });
        var title = Node(TitleObject, bar, r => r.Place(24, 14, 380, 40));
        title.AddComponent(new Text { Content = "Furlong", FontSize = 32, Bold = true, Color = Cream, Alignment = TextAlign.MiddleLeft });
        var subtitle = Node("Subtitle", bar, r => r.Place(24, 52, 380, 24));
        subtitle.AddComponent(new Text { Content = "Race cards · Controls", FontSize = 16, Color = Muted, Alignment = TextAlign.MiddleLeft });
        // Sets the star 24 from the right edge of a 540 wide screen, at x 460; the number is fixed
        // and does not follow another width.
        var badge = Node("Star", bar, r => r.Place(540 - 24 - 56, 16, 56, 56));
        badge.AddComponent(new Image { Sprite = star, Color = Gold, PreserveAspect = true });

        var status = Node(StatusObject, root, r => r.TopBand(TitleBarHeight + 16, 32, 24, 24));
        var statusText = status.AddComponent(new Text { Content = "Tap a runner to select it", FontSize = 18, Color = Muted, Alignment = TextAlign.MiddleLeft });

        // The status text must exist by now, because the listeners added in these two calls
        // capture it.
        BuildList(root, rounded, statusText);
        BuildControls(root, rounded, check, statusText);
        BuildTexts(root);
    }

    private static void BuildList(SceneObject root, Sprite rounded, Text status)
    {
        var view = Node(ListObject, root, r => r.TopBand(ListTop, ListHeight, ListInset, ListInset));
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Node("Rows", view, r =>
        {
            ScrollRect.AnchorContentTop(r);
            // Starts with no height of its own; the vertical layout sizes the content from its
            // rows, and that height is what the view scrolls over.
            r.SizeDelta = Vector2.Zero;
        });
        content.AddComponent(new VerticalLayout { Spacing = RowSpacing });
        scroll.Content = content.Rect;
        scroll.Viewport = view.Rect;
        for (var i = 0; i < 40; i++)
        {
            var horse = Horses[i % Horses.Length];
            // Every row is placed at the top here; the layout on the content stacks them
            // afterwards.
            var row = Node($"Row{i + 1}", content, r => r.TopBand(0, RowHeight));
            row.AddComponent(new Image { Sprite = rounded, Color = i % 2 == 0 ? RowEven : RowOdd });
            // The listener runs long after the loop, and a for loop has one i for all its rounds,
            // so using i + 1 in the listener would name runner 41 on every row. This copy and
            // horse belong to their own round.
            var n = i + 1;
            row.AddComponent<Button>().OnClick.AddListener(() => status.Content = $"Selected runner {n}: {horse}");
            var name = Node("Name", row, r => r.Place(18, 8, 360, 28));
            name.AddComponent(new Text { Content = $"{n}. {horse}", FontSize = 20, Bold = true, Color = Cream, Overflow = TextOverflow.Ellipsis, Wrap = false });
            var detail = Node("Detail", row, r => r.Place(18, 36, 420, 22));
            // Six races an hour, ten minutes apart, from 13:00: i = 7 gives 13 + 1 and 1 × 10, so
            // 14:10, and the last row, i = 39, gives 19:30.
            var time = $"{13 + i / 6}:{i % 6 * 10:00}";
            // Names repeat every 8 rows, courses every 5 and odds every 9 (3/1 to 11/1), so
            // neighbouring rows differ in each of them.
            detail.AddComponent(new Text { Content = $"{Courses[i % Courses.Length]} · {time} · {3 + i % 9}/1", FontSize = 15, Color = Muted, Wrap = false });
        }
    }

    private static void BuildControls(SceneObject root, Sprite rounded, Sprite check, Text status)
    {
        // 140 + 440 + 20 = 600. The two buttons below span 24 to 260 and 280 to 516, which leaves
        // 24 free on both sides of a 540 wide screen.
        var y = ListTop + ListHeight + 20;
        AddButton(root, "RefreshButton", "Refresh", new RectF(24, y, 236, 52), rounded, Gold, Ink, () => status.Content = "Refreshed just now");
        AddButton(root, "ResetButton", "Reset", new RectF(280, y, 236, 52), rounded, Color.Hex("#2C6248"), Cream, () => status.Content = "Tap a runner to select it");

        // The buttons' height of 52 and a gap of 20, so the toggles start at 672.
        y += 72;
        var groupNode = Node("ViewGroup", root, r => r.Place(24, y, 492, 36));
        var group = groupNode.AddComponent(new ToggleGroup());
        // Grouped toggles are children of the group's node, so their places count from its corner;
        // the free toggle further down hangs on the root and needs the full x and y.
        var win = AddToggle(groupNode, "WinToggle", "Win", new RectF(0, 0, 120, 36), rounded, check, status);
        var place = AddToggle(groupNode, "PlaceToggle", "Place", new RectF(130, 0, 120, 36), rounded, check, status);
        win.Group = group;
        place.Group = group;
        // Set without notice, since the toggle's listener would otherwise replace the status
        // line's opening hint while the scene is being built.
        win.SetIsOnWithoutNotify(true);
        AddToggle(root, "OddsToggle", "Fractional odds", new RectF(300, y, 216, 36), rounded, check, status).SetIsOnWithoutNotify(true);

        // The toggles' height of 36 and a gap of 20, so the search field starts at 728.
        y += 56;
        var field = Node("SearchField", root, r => r.Place(24, y, 492, 48));
        field.AddComponent(new Image { Sprite = rounded, Color = Field });
        var input = field.AddComponent(new InputField { CharacterLimit = 40 });
        var placeholder = Node("Placeholder", field, r => r.Stretch(16, 0, 16, 0));
        input.Placeholder = placeholder.AddComponent(new Text { Content = "Search a horse…", FontSize = 18, Color = Color.Hex("#7D8F85"), Alignment = TextAlign.MiddleLeft, Wrap = false });
        // Has the same insets as the placeholder, so typed text starts exactly where the hint
        // stood.
        var typed = Node("Typed", field, r => r.Stretch(16, 0, 16, 0));
        input.TextComponent = typed.AddComponent(new Text { FontSize = 18, Color = Ink, Alignment = TextAlign.MiddleLeft, Wrap = false });
        input.OnEndEdit.AddListener(text => status.Content = text.Length == 0 ? "Search cleared" : $"Searching for \"{text}\"");
    }

    private static void BuildTexts(SceneObject root)
    {
        // Repeats the steps taken in BuildControls: 600 + 72 + 56 is the search field's top at
        // 728, and 68 is its height of 48 and a gap of 20, giving 796. A changed step there must
        // be changed here too.
        var y = ListTop + ListHeight + 20 + 72 + 56 + 68;
        (string Text, float Size, bool Bold, Color Color)[] lines =
        [
            ("Big race today", 28, true, Cream),
            ("Favourite 5/2 · drifting", 20, false, Gold),
            ("Non-runner: Copper Kettle", 15, false, Silk),
            ("東京 ダービー · 香港 沙田", 22, false, Cream),
        ];
        foreach (var (content, size, bold, color) in lines)
        {
            var height = size * 1.4f;
            // Names come from the size, as in Sample28, so two lines of the same size would share
            // a name and could not be told apart by a search.
            var node = Node($"Sample{(int)size}", root, r => r.TopBand(y, height, 24, 24));
            node.AddComponent(new Text { Content = content, FontSize = size, Bold = bold, Color = color, Alignment = TextAlign.MiddleLeft, Wrap = false });
            y += height + 4;
        }
    }

    private static void AddButton(SceneObject parent, string name, string label, RectF at, Sprite rounded, Color fill, Color ink, Action tapped)
    {
        var node = Node(name, parent, r => r.Place(at.X, at.Y, at.Width, at.Height));
        node.AddComponent(new Image { Sprite = rounded, Color = fill });
        node.AddComponent<Button>().OnClick.AddListener(tapped);
        var text = Node(LabelObject, node, r => r.Stretch());
        text.AddComponent(new Text { Content = label, FontSize = 20, Bold = true, Color = ink, Alignment = TextAlign.MiddleCenter });
    }

    /// <summary>
    /// Lays out a toggle for a height of 36: the 28 high box sits 4 from the top, the tick is inset
    /// 4 in it and so is 20 square, and the label starts at 38, 10 past the box. The listener
    /// reports each change as the label followed by on or off.
    /// </summary>
    private static Toggle AddToggle(SceneObject parent, string name, string label, RectF at, Sprite rounded, Sprite check, Text status)
    {
        var node = Node(name, parent, r => r.Place(at.X, at.Y, at.Width, at.Height));
        node.AddComponent(new Image { Color = Color.Clear });
        var box = Node("Box", node, r => r.Place(0, 4, 28, 28));
        var boxImage = box.AddComponent(new Image { Sprite = rounded, Color = Color.Hex("#2C6248") });
        var mark = Node("Check", box, r => r.Stretch(4, 4, 4, 4));
        var markImage = mark.AddComponent(new Image { Sprite = check, Color = Gold });
        var text = Node(LabelObject, node, r => r.Place(38, 0, at.Width - 38, at.Height));
        text.AddComponent(new Text { Content = label, FontSize = 18, Color = Cream, Alignment = TextAlign.MiddleLeft, Wrap = false });
        var toggle = node.AddComponent(new Toggle { Graphic = markImage, TargetGraphic = boxImage });
        toggle.OnValueChanged.AddListener(on => status.Content = $"{label} {(on ? "on" : "off")}");
        return toggle;
    }

    /// <summary>
    /// Makes the object in its parent's scene and places it before returning, so callers add
    /// components to a node that already has its rectangle.
    /// </summary>
    private static SceneObject Node(string name, SceneObject parent, Action<RectTransform> place)
    {
        var node = new SceneObject(name, parent.Scene, parent);
        place(node.Rect);
        return node;
    }

    // Shapes are white so an image's colour tints them.

    private static byte[] RoundedRect(int w, int h) =>
        SpriteArt.Paint(w, h, new SpriteArt.Layer(SpriteArt.RoundRect(0, 0, 1, 1, 10f / 32f), Color.White));

    private static byte[] Star(int w, int h) =>
        SpriteArt.Paint(w, h, new SpriteArt.Layer(SpriteArt.Polygon(SpriteArt.StarPoints(0.5f, 0.53f, 0.5f, 0.2f)), Color.White));

    /// <summary>
    /// Points are fractions of the sprite: at 32 pixels the stroke runs from about (6, 17) through
    /// (13, 24) to (27, 8).
    /// </summary>
    private static byte[] Check(int w, int h) =>
        SpriteArt.Paint(w, h, new SpriteArt.Layer(SpriteArt.Stroke(0.18f, new(0.18f, 0.52f), new(0.42f, 0.76f), new(0.84f, 0.26f)), Color.White));
}
