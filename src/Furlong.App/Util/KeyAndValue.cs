namespace Furlong.App.Util;

/// <summary>One entry of a <see cref="TableBase{TKey, TValue, TPair}"/>: a key and its value, editable as a list item.</summary>
public class KeyAndValue<TKey, TValue>
{
    public TKey Key;
    public TValue Value;

    public KeyAndValue(TKey key, TValue value)
    {
        Key = key;
        Value = value;
    }

    public KeyAndValue(KeyValuePair<TKey, TValue> pair)
        : this(pair.Key, pair.Value)
    {
    }
}
