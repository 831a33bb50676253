namespace Furlong.App.Offline;

/// <summary>The words the offline start shows, in one place.</summary>
public static class OfflineTexts
{
    public static string ShowSaved(string time) => $"Show saved cards ({time})";

    public static string Band(string time) => $"Offline: cards from {time}";
}
