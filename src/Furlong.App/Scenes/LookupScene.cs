using Furlong.App.Lookup;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;
using Furlong.App.Scenes.Texts;

namespace Furlong.App.Scenes;

/// <summary>The development lookup screen: a name field, the matches as a scrolling list, and the graph below.</summary>
public static class LookupScene
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string NameField = "NameField";
    public const string ControllerObject = "PogController";
    public const string MessageObject = "LookupMessage";

    public const string ButtonTemplate = "PogButton";
    private const float FieldTop = Theme.TopBarHeight + 12;
    private const float FieldHeight = 52;
    private const float ListTop = FieldTop + FieldHeight + 12;
    private const float ListHeight = 5 * Theme.RowHeight;
    private const float GraphTop = ListTop + ListHeight + 12;

    public static void Register(Runtime runtime, FurlongContext context)
    {
        runtime.Scenes.Register(pog.SceneName, scene => Build(scene, context));
        runtime.Templates.Register(ButtonTemplate, (rt, parent) => Row(rt, parent));
    }

    private static void Build(Furlong.Engine.Scenes.Scene scene, FurlongContext context)
    {
        var root = OverlayLayout.Canvas(scene, "PogCanvas");
        OverlayLayout.TopBar(root, OverlayTexts.HorseLookup, null);
        var input = Field(root);

        var list = ScrollView(root, "ResultList", Theme.RowOdd);
        list.Owner.Rect.TopBand(ListTop, ListHeight, 12, 12);

        var message = Label(root, MessageObject, "", Theme.FontNormal, Theme.TextDark);
        message.Owner.Rect.TopBand(ListTop, 2 * Theme.RowHeight, 24, 24);
        message.Wrap = true;

        var frame = Panel(root, "GraphFrame", Color.Black).Owner;
        frame.Rect.Stretch(12, GraphTop, 12, 12);
        var graph = Panel(frame, pog.GraphImageName, Color.White);
        graph.Owner.Rect.Stretch(4, 4, 4, 4);
        graph.PreserveAspect = true;

        // The frame's outline: the placeholder picture gives way to a red outline drawn at the frame's on-screen size.
        var outline = Panel(frame, "GraphOutline", Color.White, root.Runtime.Sprites.Get("list_bg_01"));
        outline.Owner.Rect.Stretch();
        outline.Owner.AddComponent<drawRect>();

        var controllerObject = new SceneObject(ControllerObject, scene);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<pog>();
        controller.Context = context;
        controller.content_s = list.Content;
        controller.btn_s = ButtonTemplate;
        controller.inputField = input;
        controller.message_s = message;
        controllerObject.SetActive(true);
    }

    private static InputField Field(SceneObject root)
    {
        var input = TextFields.Add(root, NameField, OverlayTexts.TypeAName);
        input.Owner.Rect.TopBand(FieldTop, FieldHeight, 12, 12);
        return input;
    }

    /// <summary>One match: a tappable row whose only text is the horse's name.</summary>
    private static SceneObject Row(Runtime rt, SceneObject? parent)
    {
        // Clones are made at the scene's root and then moved into the list, keeping their layout.
        var row = new SceneObject(rt, ButtonTemplate, parent);
        var image = row.AddComponent<Image>();
        image.Color = Color.White;
        image.Sprite = rt.Sprites.Get("list_bg_01");
        row.Rect.SizeDelta = new(0, Theme.RowHeight);
        var button = row.AddComponent<Button>();
        button.Colors = Theme.ButtonColors;
        button.TargetGraphic = image;
        Label(row, UiBuild.LabelObject, "", Theme.FontLarge, Theme.TextDark, bold: true).Owner.Rect.Stretch(24, 0, 24, 0);
        return row;
    }
}
