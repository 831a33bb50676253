using System.Globalization;
using Furlong.App.Config;
using Furlong.Engine.Core;

namespace Furlong;

/// <summary>The exe's options; settings of the deployment are passed on by their own names.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? ConfigDir { get; init; }
    public string? Screenshot { get; init; }
    public double After { get; init; } = 3;
    public double? QuitAfter { get; init; }
    public bool Headless { get; init; }
    public string? Tour { get; init; }

    /// <summary>Engine seconds per real second, for the app and its embedded demo service alike.</summary>
    public double TimeScale { get; init; } = 1;

    /// <summary>For development: the scene to start instead of the startup screen.</summary>
    public string? Scene { get; init; }
    public Dictionary<string, string> Settings { get; init; } = [];

    public const string Usage =
        "usage: furlong [--data-dir DIR] [--config-dir DIR] [--screenshot FILE [--after SECONDS]] [--quit-after SECONDS]\n" +
        "               [--headless] [--tour DIR] [--scene NAME] [--time-scale N] [--service URL] [--web-host URL] [--lookup URL]\n" +
        "               [--lang CODE] [--<setting> VALUE]";

    /// <summary>Parses the arguments; a bad one is an error whose message names it.</summary>
    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new SettingsException($"option {name} needs a value");
            double Seconds() => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0
                ? s
                : throw new SettingsException($"option {name} needs a number of seconds");
            double Scale() => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
                && n >= EngineTime.MinScale && n <= EngineTime.MaxScale
                ? n
                : throw new SettingsException($"option {name} needs a number from {EngineTime.MinScale} to {EngineTime.MaxScale}");
            result = name switch
            {
                "--data-dir" => result with { DataDir = Value() },
                "--config-dir" => result with { ConfigDir = Value() },
                "--screenshot" => result with { Screenshot = Value() },
                "--after" => result with { After = Seconds() },
                "--quit-after" => result with { QuitAfter = Seconds() },
                "--headless" => result with { Headless = true },
                "--tour" => result with { Tour = Value() },
                "--scene" => result with { Scene = Value() },
                "--time-scale" => result with { TimeScale = Scale() },
                "--lang" => result with { Settings = new(result.Settings) { ["language"] = Value() } },
                _ when name.StartsWith("--", StringComparison.Ordinal) && SettingsLoader.Names.Contains(name[2..]) =>
                    result with { Settings = new(result.Settings) { [name[2..]] = Value() } },
                _ => throw new SettingsException($"unknown option {name}"),
            };
        }
        return result;
    }
}
