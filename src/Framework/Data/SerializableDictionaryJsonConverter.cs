/*
 * Converts between the dictionary and its stored JSON by way of the public keys and values lists.
 * Write has the dictionary refill those lists from the map and then serializes them; Read collects
 * the two arrays in whichever order they come and lets the dictionary rebuild and check its map.
 * Entries go through JsonSerializer with the caller's options, so converters registered there
 * apply to keys and values too.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;



/// <summary>
/// Writes and reads a <see cref="SerializableDictionary{TKey, TValue}"/> as its two-array object and runs its
/// before-write and after-read hooks. The reader's own dictionary handling would write a plain JSON object instead.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Belongs with the root-namespace dictionary.")]
public sealed class SerializableDictionaryJsonConverter<TKey, TValue> : JsonConverter<SerializableDictionary<TKey, TValue>>
    where TKey : notnull
{
    private const string KeysName = SerializableDictionary<TKey, TValue>.KeysName;
    private const string ValuesName = SerializableDictionary<TKey, TValue>.ValuesName;

    public override SerializableDictionary<TKey, TValue>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object with \"{KeysName}\" and \"{ValuesName}\" arrays, found {reader.TokenType}.");
        }
        List<TKey>? keys = null;
        List<TValue>? values = null;
        bool seenKeys = false;
        bool seenValues = false;
        // With the case-insensitive option "Keys" counts as "keys"; without it, it is skipped as
        // an unknown property.
        var comparison = options.PropertyNameCaseInsensitive ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        // Each pass starts on a property name. Deserialize and Skip stop on the last token of the
        // value, so the next Read reaches the following name or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (string.Equals(name, KeysName, comparison))
            {
                // A second array would silently replace the first one's entries.
                if (seenKeys)
                {
                    throw new JsonException($"\"{KeysName}\" appears more than once.");
                }
                seenKeys = true;
                keys = JsonSerializer.Deserialize<List<TKey>>(ref reader, options);
            }
            else if (string.Equals(name, ValuesName, comparison))
            {
                if (seenValues)
                {
                    throw new JsonException($"\"{ValuesName}\" appears more than once.");
                }
                seenValues = true;
                values = JsonSerializer.Deserialize<List<TValue>>(ref reader, options);
            }
            else
            {
                reader.Skip();
            }
        }
        // An absent or null array becomes an empty list: {} gives an empty map, while
        // {"keys":["a"]} alone fails in OnDeserialized with 1 key against 0 values.
        var result = new SerializableDictionary<TKey, TValue>
        {
            keys = keys ?? new List<TKey>(),
            values = values ?? new List<TValue>(),
        };
        // The serializer does not run these callbacks for a type with a custom converter, so both
        // directions call them by hand; without this call the map would stay empty.
        result.OnDeserialized();
        return result;
    }

    public override void Write(Utf8JsonWriter writer, SerializableDictionary<TKey, TValue> value, JsonSerializerOptions options)
    {
        // The lists may be stale, as changes to the map do not touch them. A map of a→1, b→2 is
        // written as {"keys":["a","b"],"values":[1,2]}.
        value.OnSerializing();
        // The stored form fixes these names and their order; naming policies do not apply.
        writer.WriteStartObject();
        writer.WritePropertyName(KeysName);
        JsonSerializer.Serialize(writer, value.keys, options);
        writer.WritePropertyName(ValuesName);
        JsonSerializer.Serialize(writer, value.values, options);
        writer.WriteEndObject();
    }
}
