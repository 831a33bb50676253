namespace Furlong.App.Config;

/// <summary>
/// One setting of a deployment, written once: its name (the option is --name, the environment variable FURLONG_NAME
/// in upper case, the key in settings.json the name itself), what its value is, the bounds a number must keep, what
/// it defaults to and the help line that says so. The loader, --help and the README's check all read these.
/// </summary>
public sealed record SettingDescriptor(string Name, string Value, string Help, string Default, double Minimum = 0, double Maximum = 0)
{
    /// <summary>The option on the command line; --lang is the one short form.</summary>
    public string Option { get; init; } = "--" + Name;

    /// <summary>The environment variable that sets it.</summary>
    public string Environment => "FURLONG_" + Name.Replace('-', '_').ToUpperInvariant();

    /// <summary>The line --help prints for it.</summary>
    public string HelpLine
    {
        get
        {
            var head = $"  {Option} {Value}";
            return (head.Length < 24 ? head.PadRight(24) : head + "  ") + Help + " (default " + Default + ")";
        }
    }
}
