namespace Furlong.App.Util;

/// <summary>
/// A table kept as a list of pairs (the form a scene stores and edits) and read as a dictionary, which is built
/// from the list on first use and kept: later edits of the list are not seen.
/// </summary>
public class TableBase<TKey, TValue, TPair>
    where TKey : notnull
    where TPair : KeyAndValue<TKey, TValue>
{
    public List<TPair> list = [];

    private Dictionary<TKey, TValue>? table;

    /// <summary>The dictionary of <see cref="list"/>, built the first time it is asked for.</summary>
    /// <exception cref="RepeatedKeyException">The list holds a key twice; nothing is built, so the next call fails the same way.</exception>
    public Dictionary<TKey, TValue> GetTable() => table ??= ConvertListToDictionary(list);

    public List<TPair> GetList() => list;

    /// <summary>A new dictionary with one entry per pair, in list order; a key that comes twice is an error of the table's data.</summary>
    public static Dictionary<TKey, TValue> ConvertListToDictionary(List<TPair> list)
    {
        var dictionary = new Dictionary<TKey, TValue>(list.Count);
        foreach (var pair in list)
        {
            if (!dictionary.TryAdd(pair.Key, pair.Value)) throw new RepeatedKeyException(pair.Key.ToString() ?? "");
        }
        return dictionary;
    }
}
