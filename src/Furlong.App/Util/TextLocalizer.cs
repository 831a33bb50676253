using Furlong.Engine.Platform;
using Furlong.Engine.UI;

namespace Furlong.App.Util;

/// <summary>
/// Shows the text on its object in the device's language: every frame, when <see cref="table"/> has an entry for
/// the system language, the text becomes that entry; otherwise it keeps what the scene gave it. It also does so
/// when it wakes, so a scene's first frame is drawn in the right language.
/// </summary>
public sealed class TextLocalizer : Component
{
    /// <summary>The language last looked up.</summary>
    public SystemLanguage lang;

    /// <summary>The language looked up the frame before.</summary>
    public SystemLanguage tmpLang;

    /// <summary>For a developer previewing a scene; the app never reads it.</summary>
    public SystemLanguage LangForDebug;

    public LocalizeTable table = new();

    protected override void Awake() => Localize();

    protected override void Update() => Localize();

    private void Localize()
    {
        tmpLang = lang;
        lang = Runtime.Platform.SystemLanguage;
        Dictionary<SystemLanguage, string> entries;
        try
        {
            entries = table.GetTable();
        }
        catch (RepeatedKeyException e)
        {
            // A broken table stays broken; said once, the text keeps its scene value and the rest of the frame goes on.
            Runtime.Log.Error($"localisation table on \"{Path(Owner)}\": the language {e.Key} has more than one entry");
            Enabled = false;
            return;
        }
        if (entries.TryGetValue(lang, out var text) && GetComponent<Text>() is { } label) label.Content = text;
    }

    private static string Path(SceneObject obj) => obj.Parent is { } parent ? Path(parent) + "/" + obj.Name : obj.Name;
}
