/*
 * Checks that TextLocalizer shows the table entry for the platform's language, and that
 * LocalizeTable turns its list of pairs into a dictionary. The tests of displayed text create a
 * host with a device language, load an empty scene, add a text through LocalizedText and run
 * frames before reading Content. The remaining tests call the table and pair types directly,
 * without a host.
 */
using Furlong.App.Util;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Platform;
using Furlong.Engine.Testing;
using Furlong.Engine.UI;

namespace Furlong.App.Tests.Util;

public sealed class LocalizationTests
{
    /// <summary>
    /// Entries keep their order and their repeats, so a test can build a table with a duplicate
    /// key.
    /// </summary>
    private static LocalizeTable Table(params (SystemLanguage Language, string Text)[] entries) =>
        new() { list = [.. entries.Select(e => new LocalizePair(e.Language, e.Text))] };

    /// <summary>A text under a card, with its scene value and a localiser of the given table.</summary>
    private static Text LocalizedText(HeadlessHost host, LocalizeTable table, string name = "Title")
    {
        // The parent gives the text the path "Card/<name>", which the repeated-key test looks for
        // in the error.
        var card = new SceneObject(host.Runtime, "Card");
        var text = new SceneObject(host.Runtime, name, card).AddComponent<Text>();
        // This value shows whether the localiser wrote anything: it must survive when no entry
        // fits or the table is broken.
        text.Content = "scene text";
        text.Owner.AddComponent(new TextLocalizer { table = table });
        return text;
    }

    /// <summary>
    /// The "fr" row has no entry, so the scene value stays, yet lang must still hold the parsed
    /// device language.
    /// </summary>
    [Theory]
    [InlineData("en", "Results")]
    [InlineData("ja", "過去の結果")]
    [InlineData("fr", "scene text")]
    public void The_text_shows_the_entry_of_the_device_language_or_keeps_its_scene_value(string device, string expected)
    {
        using var host = new HeadlessHost(language: device);
        host.Runtime.Scenes.Register("s", _ => { });
        host.Runtime.Scenes.LoadScene("s");
        var text = LocalizedText(host, Table((SystemLanguage.English, "Results"), (SystemLanguage.Japanese, "過去の結果")));

        host.Frames(2);

        Assert.Equal(expected, text.Content);
        Assert.Equal(LanguageCodes.Parse(device), text.GetComponent<TextLocalizer>()!.lang);
    }

    [Fact]
    public void A_language_switched_while_running_shows_in_the_next_frame()
    {
        using var host = new HeadlessHost(language: "en");
        host.Runtime.Scenes.Register("s", _ => { });
        host.Runtime.Scenes.LoadScene("s");
        var text = LocalizedText(host, Table((SystemLanguage.English, "Close"), (SystemLanguage.Japanese, "閉じる")));
        host.Frames(2);
        Assert.Equal("Close", text.Content);

        ((DesktopPlatform)host.Runtime.Platform).SystemLanguage = SystemLanguage.Japanese;
        // A single frame has to be enough for the localiser to notice the new language.
        host.Step();

        Assert.Equal("閉じる", text.Content);
        var localizer = text.GetComponent<TextLocalizer>()!;
        // After the switch tmpLang holds the language before it and lang the current one.
        Assert.Equal((SystemLanguage.English, SystemLanguage.Japanese), (localizer.tmpLang, localizer.lang));
    }

    /// <summary>
    /// The first GetTable call fixes the result. Neither the pair added afterwards nor the changed
    /// Value of the first pair reaches the dictionary, and the second call returns the same
    /// instance.
    /// </summary>
    [Fact]
    public void The_dictionary_is_built_once_and_later_list_changes_are_not_seen()
    {
        var table = Table((SystemLanguage.English, "Done"));

        var first = table.GetTable();
        table.GetList().Add(new LocalizePair(SystemLanguage.Japanese, "完了"));
        table.list[0].Value = "Changed";

        Assert.Same(first, table.GetTable());
        Assert.Equal(new Dictionary<SystemLanguage, string> { [SystemLanguage.English] = "Done" }, table.GetTable());
    }

    [Fact]
    public void Pairs_are_made_from_a_key_and_a_value_or_from_a_key_value_pair()
    {
        var pair = new LocalizePair(new KeyValuePair<SystemLanguage, string>(SystemLanguage.Japanese, "設定"));

        Assert.Equal((SystemLanguage.Japanese, "設定"), (pair.Key, pair.Value));
        Assert.Equal(
            new Dictionary<SystemLanguage, string> { [SystemLanguage.English] = "a", [SystemLanguage.Japanese] = "設定" },
            LocalizeTable.ConvertListToDictionary([new LocalizePair(SystemLanguage.English, "a"), pair]));
    }

    [Fact]
    public void A_repeated_key_is_reported_once_with_the_key_and_the_object_and_the_other_texts_go_on()
    {
        using var host = new HeadlessHost(language: "ja");
        host.Runtime.Scenes.Register("s", _ => { });
        host.Runtime.Scenes.LoadScene("s");
        // The key that repeats is the device's own language, so picking either "一" or "二" would
        // show up in Content.
        var broken = LocalizedText(host, Table((SystemLanguage.Japanese, "一"), (SystemLanguage.English, "one"), (SystemLanguage.Japanese, "二")), "Broken");
        var sound = LocalizedText(host, Table((SystemLanguage.Japanese, "三")), "Sound");

        // Several frames run so that an error logged anew in each frame would break the
        // single-error check below.
        host.Frames(5);

        var errors = host.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("Card/Broken", error, StringComparison.Ordinal);
        Assert.Contains("Japanese", error, StringComparison.Ordinal);
        Assert.Equal("scene text", broken.Content);
        Assert.Equal("三", sound.Content);
        // Asking again still throws, so the failed build has not left a partly filled dictionary
        // behind.
        Assert.Equal("Japanese", Assert.Throws<RepeatedKeyException>(() => broken.GetComponent<TextLocalizer>()!.table.GetTable()).Key);
    }
}
