using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;



/// <summary>
/// A dictionary whose JSON form is one object with two parallel arrays, {"keys":[…],"values":[…]}, keys first,
/// entry i of one belonging to entry i of the other. Stored player data uses this form, so it must not change.
/// Main thread only.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IJsonOnSerializing, IJsonOnDeserialized, ISerializationHooks
    where TKey : notnull
{
    public const string KeysName = "keys";
    public const string ValuesName = "values";

    private static readonly CompositeFormat CountMismatchFormat = CompositeFormat.Parse(
        "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.");

    public List<TKey> keys = new();
    public List<TValue> values = new();

    public SerializableDictionary()
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer)
        : base(comparer)
    {
    }

    /// <summary>Fills <see cref="keys"/> and <see cref="values"/> from the map, in its iteration order.</summary>
    public void OnSerializing()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the map from <see cref="keys"/> and <see cref="values"/>. All or nothing: lists of different
    /// lengths, a missing key or a key given twice fail with a <see cref="JsonException"/> and leave the map
    /// empty, so a damaged file is reported instead of being half read.
    /// </summary>
    public void OnDeserialized()
    {
        Clear();
        keys ??= new List<TKey>();
        values ??= new List<TValue>();
        if (keys.Count != values.Count)
        {
            throw new JsonException(string.Format(CultureInfo.InvariantCulture, CountMismatchFormat, keys.Count, values.Count));
        }
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key is null)
            {
                Clear();
                throw new JsonException(string.Format(CultureInfo.InvariantCulture, "key {0} is null after deserialization.", i));
            }
            if (!TryAdd(key, values[i]))
            {
                Clear();
                throw new JsonException(string.Format(
                    CultureInfo.InvariantCulture, "the key '{0}' occurs more than once after deserialization (again at {1}).", key, i));
            }
        }
    }

    // Template copies go through the same two steps as a file.
    void ISerializationHooks.OnBeforeSerialize() => OnSerializing();

    void ISerializationHooks.OnAfterDeserialize() => OnDeserialized();
}
