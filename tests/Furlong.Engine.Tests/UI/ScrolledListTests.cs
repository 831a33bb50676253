using System.Numerics;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.Engine.Tests.UI;

/// <summary>
/// A long list in a scroll view: a view 300 high at y 100, rows 50 high stacked by a layout. Only the rows that
/// meet the view are drawn and take taps; the rest cost nothing, and a list that changed is never drawn from
/// the places its rows had before.
/// </summary>
public sealed class ScrolledListTests : IDisposable
{
    private const int Rows = 500;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _taps = [];
    private readonly ScrollRect _scroll;
    private readonly SceneObject _content;

    public ScrolledListTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        var view = new SceneObject(_host.Runtime, "view");
        view.Rect.Place(0, 100, 540, 300);
        view.AddComponent<RectMask>();
        _scroll = view.AddComponent<ScrollRect>();
        _content = new SceneObject(_host.Runtime, "content", view);
        ScrollRect.AnchorContentTop(_content.Rect);
        _content.AddComponent<VerticalLayout>();
        _scroll.Content = _content.Rect;
        for (var i = 0; i < Rows; i++)
        {
            var row = new SceneObject(_host.Runtime, $"row{i}", _content);
            row.Rect.SizeDelta = new Vector2(0, 50);
            row.AddComponent<Image>();
            var name = row.Name;
            row.AddComponent<Button>().OnClick.AddListener(() => _taps.Add(name));
            var label = new SceneObject(_host.Runtime, "label", row);
            label.Rect.Stretch();
            label.AddComponent(new Text { Content = name });
        }
        _host.Frames(2);
    }

    public void Dispose() => _host.Dispose();

    private void ScrollTo(float offset)
    {
        _scroll.VerticalNormalizedPosition = 1 - offset / _scroll.MaxOffset;
        _host.Step();
    }

    private List<string> DrawnRows()
    {
        var items = new List<DrawItem>();
        UiTree.Collect(_host.Runtime, items);
        return [.. items.Where(i => i.Graphic is Image).Select(i => i.Graphic.Owner.Name)];
    }

    private static string[] Names(params int[] rows) => [.. rows.Select(r => $"row{r}")];

    [Fact]
    public void Rows_scrolled_into_view_are_drawn_and_tapped_and_those_scrolled_out_are_not()
    {
        Assert.Equal(Rows * 50 - 300, _scroll.MaxOffset);

        // 1,010 down, the rows 20 (from 1,000) to 26 (from 1,300) meet the view.
        ScrollTo(1010);
        Assert.Equal(Names(20, 21, 22, 23, 24, 25, 26), DrawnRows());
        Assert.Equal(Names(20, 21, 22, 23, 24, 25, 26), _host.VisibleTexts());
        _host.TapAt(new Vector2(270, 125));
        _host.TapAt(new Vector2(270, 395));
        Assert.Equal(Names(20, 26), _taps);

        // Back at the top the first rows take the taps and the ones left below are gone from the draw list;
        // row 6 starts on the view's bottom edge and is not drawn either.
        ScrollTo(0);
        Assert.Equal(Names(0, 1, 2, 3, 4, 5), DrawnRows());
        _host.TapAt(new Vector2(270, 125));
        Assert.Equal(Names(20, 26, 0), _taps);
        ScrollTo(_scroll.MaxOffset);
        Assert.Equal(Names(494, 495, 496, 497, 498, 499), DrawnRows());
    }

    public static TheoryData<string, Action<SceneObject>, string[]> Changes => new()
    {
        // why, what is done to the list at the top after a frame, the rows drawn then (view 0-300 of the content)
        { "a taller row pushes the rest down", c => c.Children[3].Rect.SizeDelta = new Vector2(0, 200), Names(0, 1, 2, 3) },
        { "a hidden row closes up", c => c.Children[1].SetActive(false), Names(0, 2, 3, 4, 5, 6) },
        { "a destroyed row closes up", c => c.Children[0].Destroy(), Names(1, 2, 3, 4, 5, 6) },
        { "wider spacing spreads the rows", c => c.GetComponent<VerticalLayout>()!.Spacing = 50, Names(0, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_list_is_drawn_from_its_new_places(string why, Action<SceneObject> change, string[] drawn)
    {
        ScrollTo(0);
        change(_content);
        _host.Step();
        Assert.True(drawn.SequenceEqual(DrawnRows()), $"{why}: {string.Join(", ", DrawnRows())}");
    }

    [Fact]
    public void A_row_moved_after_the_layout_is_drawn_and_hit_where_it_was_moved_to()
    {
        ScrollTo(0);
        // Moved by code after the frame's layout: the kept places no longer hold, so each row is looked at where it is.
        _content.Children[0].Rect.AnchoredPosition = new Vector2(0, 1000);
        _content.Children[30].Rect.AnchoredPosition = new Vector2(0, 120);
        Assert.Equal(Names(1, 2, 3, 4, 5, 30), DrawnRows());
        Assert.Equal("row30", _host.Runtime.Ui.HitTest(new Vector2(270, 100 + 130))?.Name);

        // The next layout puts them back.
        _host.Step();
        Assert.Equal(Names(0, 1, 2, 3, 4, 5), DrawnRows());
    }
}
