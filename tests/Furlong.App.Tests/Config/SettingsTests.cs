/*
 * Checks how settings from a file, the environment and the command options become one AppSettings.
 * Collect merges the three sources and Build validates the result, throwing a SettingsException
 * whose message names the faulty setting. The tests go through the Build helper, which passes both
 * steps and hands over a fixed local address for the case where no service is named.
 */
using Furlong.App.Config;

namespace Furlong.App.Tests.Config;

public sealed class SettingsTests
{
    private static readonly Uri Local = new("http://127.0.0.1:5999");

    /// <summary>
    /// A source that is left out counts as empty. The local address is passed as a function, so the
    /// loader can ask for it when it has no service address.
    /// </summary>
    private static AppSettings Build(Dictionary<string, string> options, Dictionary<string, string?>? env = null, string? file = null) =>
        SettingsLoader.Build(SettingsLoader.Collect(file, env ?? [], options), () => Local);

    /// <summary>
    /// A null error means the value must be accepted. Besides the address rules, the rows cover
    /// both ends of number ranges (1000 and 1024 pass, 0 and -1 do not), numbers in forms that are
    /// refused (1e10, 2.5, Infinity), and a name that is not a setting.
    /// </summary>
    [Theory]
    [InlineData("service", "https://predictor.example.com", null)]
    [InlineData("service", "http://127.0.0.1:8080", null)]
    [InlineData("service", "http://[::1]:8080", null)]
    [InlineData("service", "http://localhost:8080", null)]
    [InlineData("service", "http://predictor.example.com", "setting \"service\": http is allowed only for loopback addresses; use https")]
    [InlineData("web-host", "ftp://example.com", "setting \"web-host\": \"ftp://example.com\" is not a https address")]
    [InlineData("lookup", "ws://lookup.example.com/ws/", "setting \"lookup\": ws is allowed only for loopback addresses; use wss")]
    [InlineData("lookup", "wss://lookup.example.com/ws/", null)]
    [InlineData("ad-interval", "-3", "setting \"ad-interval\": \"-3\" is not a number from 0 to 86400")]
    [InlineData("ad-interval", "Infinity", "setting \"ad-interval\": \"Infinity\" is not a number from 0 to 86400")]
    [InlineData("ad-every", "1e10", "setting \"ad-every\": \"1e10\" is not a whole number from 1 to 1000")]
    [InlineData("ad-every", "99999999999", "setting \"ad-every\": \"99999999999\" is not a whole number from 1 to 1000")]
    [InlineData("ad-every", "2.5", "setting \"ad-every\": \"2.5\" is not a whole number from 1 to 1000")]
    [InlineData("ad-every", "1000", null)]
    [InlineData("max-document-mb", "0", "setting \"max-document-mb\": \"0\" is not a whole number from 1 to 1024")]
    [InlineData("max-document-mb", "1024", null)]
    [InlineData("max-message-kb", "-1", "setting \"max-message-kb\": \"-1\" is not a whole number from 1 to 262144")]
    [InlineData("colour", "red", "unknown setting \"colour\"")]
    public void Addresses_must_be_secure_unless_loopback(string name, string value, string? error)
    {
        var options = new Dictionary<string, string> { [name] = value };
        // The whole message is compared, so rewording one in the loader means changing its row
        // here.
        if (error == null) Build(options);
        else Assert.Equal(error, Assert.Throws<SettingsException>(() => Build(options)).Message);
    }

    [Fact]
    public void The_size_limits_default_to_16_MB_and_1_MB_and_are_set_in_their_units()
    {
        var defaults = Build([]);
        Assert.Equal(16 * 1024 * 1024, defaults.MaxDocumentBytes);
        Assert.Equal(1024 * 1024, defaults.MaxMessageBytes);
        // The settings are whole megabytes and kilobytes, the properties bytes: "2" becomes
        // 2097152 and "64" becomes 65536.
        var set = Build(new() { ["max-document-mb"] = "2", ["max-message-kb"] = "64" });
        Assert.Equal(2 * 1024 * 1024, set.MaxDocumentBytes);
        Assert.Equal(64 * 1024, set.MaxMessageBytes);
    }

    [Fact]
    public void Options_beat_environment_which_beats_the_file()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Each key stops at a different source: service is in all three and the option wins,
            // ad-every is 5 here and 4 in the environment, and web-host is only here.
            File.WriteAllText(file, """{"service": "https://file.example.com", "web-host": "https://web.example.com", "ad-every": 5}""");
            // A variable's name is FURLONG_ and the setting's name in capitals, with its hyphens
            // as underscores: ad-every is read from FURLONG_AD_EVERY.
            var env = new Dictionary<string, string?> { ["FURLONG_SERVICE"] = "https://env.example.com", ["FURLONG_AD_EVERY"] = "4" };
            var s = Build(new() { ["service"] = "https://option.example.com" }, env, file);
            Assert.Equal("https://option.example.com/", s.Service.ToString());
            Assert.Equal("https://web.example.com/", s.WebHost.ToString());
            Assert.Equal(4, s.AdEveryNthRequest);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("ja", null, null, "ja")]
    [InlineData("ja", "fr", null, "fr")]
    [InlineData("ja", "fr", "en", "en")]
    public void The_language_comes_from_the_option_then_the_environment_then_the_file(string? inFile, string? inEnvironment, string? option, string? expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            // The doubled dollar sign makes single braces plain JSON text and double braces the
            // inserted value.
            File.WriteAllText(file, inFile == null ? "{}" : $$"""{"language": "{{inFile}}"}""");
            // The key is present even when its value is null, as in the second row; a null must
            // count as not set and let the file's "ja" through.
            var env = new Dictionary<string, string?> { ["FURLONG_LANGUAGE"] = inEnvironment };
            var s = Build(option == null ? [] : new() { ["language"] = option }, env, file);
            Assert.Equal(expected, s.Language);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_service_every_address_points_at_the_local_one()
    {
        var s = Build([]);
        Assert.Equal(Local, s.Service);
        Assert.Equal(Local, s.WebHost);
        // The lookup address is derived from the local one: same host and port, with ws for http
        // and the path /ws/.
        Assert.Equal("ws://127.0.0.1:5999/ws/", s.Lookup.ToString());
    }
}
