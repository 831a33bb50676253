using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Adds content to a block container, opening an anonymous inline flow for inline content and
/// closing it when a block-level child arrives; flows of only collapsible white space are dropped.</summary>
internal sealed class FlowBuilder(BlockBox container, ComputedStyle containerStyle)
{
    private InlineFlowBox? _flow;

    public void Add(InlineItem item) => (_flow ??= new InlineFlowBox(containerStyle.AnonymousChild)).Items.Add(item);

    public void AddBlock(Box block)
    {
        Close();
        container.Children.Add(block);
    }

    public void Close()
    {
        if (_flow is { IsCollapsible: false })
        {
            container.Children.Add(_flow);
        }

        _flow = null;
    }
}
