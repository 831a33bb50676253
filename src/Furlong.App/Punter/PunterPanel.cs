using Furlong.App.Scenes;
using Furlong.App.Service;
using Furlong.Engine.UI;

namespace Furlong.App.Punter;

/// <summary>
/// A punter's list over the race screen. Its rows are built from the race day on screen and built again whenever the
/// refresh puts a new one there, so the list stays current while it is open. A tap on a runner opens its race.
/// </summary>
public sealed class PunterPanel : Component
{
    public const string TemplateName = "PunterPanel";

    public RectTransform? content;
    public Text? empty;
    public InputField? searchField;

    private Func<RaceDay, IReadOnlyList<PunterEntry>>? _source;
    private Action<PunterEntry>? _open;
    private string _emptyText = "";
    private RaceDay? _shown;

    public IReadOnlyList<PunterEntry> Entries { get; private set; } = [];

    /// <summary>What the list shows, what a tap does, and what it says when it has nothing to show.</summary>
    public void Bind(Func<RaceDay, IReadOnlyList<PunterEntry>> source, Action<PunterEntry> open, string emptyText)
    {
        _source = source;
        _open = open;
        _emptyText = emptyText;
        _shown = null;
        Refresh();
    }

    /// <summary>
    /// Makes the panel a search: the field replaces the help line and has the keyboard, each change lists anew, and
    /// Enter opens the first result.
    /// </summary>
    public void AsSearch()
    {
        if (searchField == null) return;
        Owner.FindChild("Help")?.SetActive(false);
        searchField.Owner.SetActive(true);
        searchField.OnValueChanged.AddListener(_ =>
        {
            _shown = null;
            Refresh();
        });
        searchField.OnEndEdit.AddListener(_ =>
        {
            if (!Runtime.Input.EnterPressed || Entries.FirstOrDefault(e => !e.IsSection) is not { } first) return;
            // Taken, so that the keys of the screen beneath do not see the same press.
            Runtime.Input.EnterPressed = false;
            _open?.Invoke(first);
        });
        searchField.Activate();
        _shown = null;
        Refresh();
    }

    public string Query => searchField?.TextValue ?? "";

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_source == null || content == null) return;
        var day = RaceDay.TryOf(RaceInfo.GetData());
        if (day == null || ReferenceEquals(day, _shown)) return;
        _shown = day;
        Entries = _source(day);
        foreach (var row in content.Owner.Children.ToList()) row.Destroy();
        foreach (var entry in Entries) PunterRows.Add(content.Owner, entry, _open!);
        if (empty != null)
        {
            empty.Content = _emptyText;
            empty.Owner.SetActive(Entries.Count == 0 && (searchField == null || !searchField.Owner.ActiveSelf || Query.Trim().Length > 0));
        }
    }

    public void Close() => Owner.Destroy();
}
