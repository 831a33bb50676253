using System.Runtime.InteropServices;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Gathers a block container's content: inline content alone the container holds itself; among block-level
/// children, each run of it becomes an anonymous block, closed when a block-level child arrives. Runs of only
/// collapsible white space are dropped. Used again for one container after another, so a long table's cells cost it
/// nothing; the runs' items go to the page's arrays of them.</summary>
internal sealed class FlowBuilder(ChunkList<InlineItem> content, Func<ComputedStyle, BlockBox> anonymousBlock)
{
    private readonly List<InlineItem> _items = [];
    private readonly List<Box> _children = [];
    private ComputedStyle _containerStyle = null!;

    public void Begin(ComputedStyle containerStyle) => _containerStyle = containerStyle;

    public void Add(InlineItem item) => _items.Add(item);

    public void AddBlock(Box block)
    {
        CloseFlow();
        _children.Add(block);
    }

    /// <summary>Gives <paramref name="container"/> the content gathered since <see cref="Begin"/>.</summary>
    public void End(BlockBox container)
    {
        if (_children.Count == 0)
        {
            if (!InlineContent.IsCollapsible(_items))
            {
                container.SetInline(Content());
            }

            _items.Clear();
            return;
        }

        CloseFlow();
        container.SetChildren(CollectionsMarshal.AsSpan(_children));
        _children.Clear();
    }

    private void CloseFlow()
    {
        if (!InlineContent.IsCollapsible(_items))
        {
            // An anonymous block's style carries only the inherited text properties of its container.
            var flow = anonymousBlock(_containerStyle.AnonymousChild);
            flow.SetInline(Content());
            _children.Add(flow);
        }

        _items.Clear();
    }

    private InlineContent Content()
    {
        var (items, first) = content.Add(CollectionsMarshal.AsSpan(_items));
        return new InlineContent(items, first, _items.Count);
    }
}
