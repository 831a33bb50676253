using Furlong.Engine.Platform;
using Furlong.Engine.UI;

namespace Furlong.App.Util;

/// <summary>
/// One of the app's texts in English and Japanese. Fixed scene texts get it as a <see cref="TextLocalizer"/>'s table;
/// texts the code writes at run time pick their entry with <see cref="In"/>. Any other language shows the English.
/// </summary>
public sealed record Phrase(string English, string Japanese)
{
    /// <summary>A fresh table of both entries, for a localiser of its own.</summary>
    public LocalizeTable Table() => new()
    {
        list = [new LocalizePair(SystemLanguage.English, English), new LocalizePair(SystemLanguage.Japanese, Japanese)],
    };

    public string In(SystemLanguage language) => language == SystemLanguage.Japanese ? Japanese : English;

    /// <summary>The entry for the language the engine's device is set to.</summary>
    public string In(Runtime runtime) => In(runtime.Platform.SystemLanguage);

    /// <summary>Gives a text its English scene value and a localiser that shows it in the device's language.</summary>
    public T Attach<T>(T text) where T : Text
    {
        text.Content = English;
        text.Owner.AddComponent(new TextLocalizer { table = Table() });
        return text;
    }
}
