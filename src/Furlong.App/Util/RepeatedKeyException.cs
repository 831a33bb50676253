namespace Furlong.App.Util;

/// <summary>A table's list holds the same key twice, so it cannot be read as a dictionary.</summary>
public sealed class RepeatedKeyException(string key) : Exception($"the key \"{key}\" appears more than once in the table")
{
    public string Key { get; } = key;
}
