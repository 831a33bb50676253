using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Builds the layout tree from the DOM: computes each element's style, drops display:none, wraps
/// runs of inline content beside blocks in anonymous blocks and builds tables, lists and images.</summary>
internal sealed partial class BoxBuilder(StyleResolver styles, Func<IElement, HtmlImage?> images, CancellationToken cancellation)
{
    // One in use for each container being filled: an inline-block's content is gathered inside its line's.
    private readonly Stack<FlowBuilder> _flows = [];
    private readonly ChunkList<InlineItem> _content = new();

    /// <summary>The boxes made so far, anonymous ones included.</summary>
    public int BoxesMade { get; private set; }

    /// <summary>The box of the whole canvas: an anonymous block around the root element's box.</summary>
    public BlockBox Build(IDocument document)
    {
        var canvasStyle = new ComputedStyle { Display = Display.Block };
        var canvas = Made(new BlockBox(canvasStyle, null));
        if (document.DocumentElement is { } root)
        {
            var style = styles.Compute(root, canvasStyle);
            if (style.Display != Display.None)
            {
                canvas.SetChildren([BuildBlock(root, style)]);
            }
        }

        return canvas;
    }

    private T Made<T>(T box)
        where T : Box
    {
        BoxesMade++;
        return box;
    }

    private BlockBox AnonymousBlock(ComputedStyle style) => Made(new BlockBox(style, null));

    private Box BuildBlock(IElement element, ComputedStyle style)
    {
        if (style.Display == Display.Table)
        {
            return BuildTable(element, style);
        }

        var box = Made(style.Display == Display.ListItem
            ? new ListItemBox(style, element, ListMarkers.For(element, style.ListStyle))
            : new BlockBox(style, element) { IsViewportSized = element.LocalName is "html" or "body" });
        BuildChildren(element, style, box);
        return box;
    }

    private void BuildChildren(IElement element, ComputedStyle style, BlockBox container)
    {
        var flow = _flows.TryPop(out var free) ? free : new FlowBuilder(_content, AnonymousBlock);
        flow.Begin(style);
        AddChildren(element, style, flow);
        flow.End(container);
        _flows.Push(flow);
    }

    private void AddChildren(IElement parent, ComputedStyle parentStyle, FlowBuilder flow)
    {
        // By index: the node list's enumerator is an allocation for every element of the page.
        var nodes = parent.ChildNodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node is IText text)
            {
                flow.Add(InlineItem.OfText(text.Data, parentStyle, parent));
                continue;
            }

            if (node is not IElement element)
            {
                continue;
            }

            cancellation.ThrowIfCancellationRequested();
            var style = styles.Compute(element, parentStyle);
            if (style.Display == Display.None)
            {
                continue;
            }

            switch (element.LocalName)
            {
                case "br":
                    flow.Add(InlineItem.Break);
                    continue;
                case "img":
                    var image = Made(new ImageBox(style, element, images(element)));
                    if (style.IsBlockLevel)
                    {
                        flow.AddBlock(image);
                    }
                    else
                    {
                        flow.Add(InlineItem.OfAtomic(image));
                    }

                    continue;
            }

            switch (style.Display)
            {
                case Display.Inline:
                    AddChildren(element, style, flow);
                    break;
                case Display.InlineBlock:
                    var inlineBlock = Made(new BlockBox(style, element));
                    BuildChildren(element, style, inlineBlock);
                    flow.Add(InlineItem.OfAtomic(inlineBlock));
                    break;
                default:
                    // Table parts met outside a table lay out as plain blocks.
                    flow.AddBlock(BuildBlock(element, style));
                    break;
            }
        }
    }
}
