using System.Globalization;
using System.Runtime.Serialization;

namespace Framework;

/// <summary>A dictionary the engine can store: its entries are copied into two parallel lists before saving and back after loading.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    public List<TKey> keys = [];

    public List<TValue> values = [];

    public virtual void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (KeyValuePair<TKey, TValue> entry in this)
        {
            keys.Add(entry.Key);
            values.Add(entry.Value);
        }
    }

    /// <exception cref="SerializationException">The lists differ in length; the dictionary is left empty.</exception>
    public virtual void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new SerializationException(string.Format(
                CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable..",
                keys.Count,
                values.Count));
        }

        for (int i = 0; i < keys.Count; i++)
        {
            Add(keys[i], values[i]);
        }
    }
}
