namespace Furlong.Engine.Platform;

/// <summary>Language codes and POSIX locale names ("ja", "en_GB.UTF-8", "C") read as a <see cref="SystemLanguage"/>.</summary>
public static class LanguageCodes
{
    /// <summary>The variables a POSIX program reads its messages' language from, strongest first.</summary>
    public static readonly string[] EnvironmentOrder = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = SystemLanguage.Arabic,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ru"] = SystemLanguage.Russian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        // The portable locales carry untranslated, that is English, messages.
        ["C"] = SystemLanguage.English,
        ["POSIX"] = SystemLanguage.English,
    };

    /// <summary>
    /// The language of a code or locale name: its part before any territory, codeset or modifier
    /// ("ja_JP.UTF-8@x" is "ja"); null when it names no language this knows.
    /// </summary>
    public static SystemLanguage? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var language = code.Trim().Split('_', '.', '@', '-')[0];
        return ByCode.TryGetValue(language, out var found) ? found : null;
    }

    /// <summary>
    /// The language a POSIX program would show its messages in: the first of LANGUAGE (a colon-separated list,
    /// its first entry counting), LC_ALL, LC_MESSAGES and LANG that is set. Unset everywhere is the "C"
    /// locale, English; a set value naming a language this does not know is <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in EnvironmentOrder)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = name == "LANGUAGE" ? value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() : value;
            if (first == null) continue;
            return Parse(first) ?? SystemLanguage.Unknown;
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// The <c>Accept-Language</c> a request sends for the app's language: "ja" for Japanese, else "en", the two the
    /// app's texts come in, so that a service's own texts read as the screen around them.
    /// </summary>
    public static string AcceptLanguage(SystemLanguage language) => language == SystemLanguage.Japanese ? "ja" : "en";
}
