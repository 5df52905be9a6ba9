/*
 * Pins down the JSON form of SerializableDictionary: an object with a keys array and a values
 * array whose entries pair up by position. The map also has public keys and values lists, from
 * which OnDeserialized rebuilds the entries. The tests cover round trips, the exact text of stored
 * data, and damaged input, which must fail with a JsonException instead of giving a partial map.
 * Stored data relies on this text, so the expected strings are a contract and not a detail.
 */
using System.Text.Json;
using Xunit;

namespace Framework.Tests.Data;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Compared in full, so the wording and both counts must match, whether the failure comes from
    /// reading JSON or from a direct call of OnDeserialized.
    /// </summary>
    private const string MismatchMessage =
        "there are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.";

    [Fact]
    public void Empty_map_writes_two_empty_arrays_and_reads_back_empty()
    {
        var json = JsonSerializer.Serialize(new SerializableDictionary<string, int>());
        Assert.Equal("{\"keys\":[],\"values\":[]}", json);
        Assert.Empty(JsonSerializer.Deserialize<SerializableDictionary<string, int>>(json)!);
    }

    [Fact]
    public void Entries_are_written_in_insertion_order_and_read_back()
    {
        var map = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var json = JsonSerializer.Serialize(map);
        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[1,2]}", json);
        var back = JsonSerializer.Deserialize<SerializableDictionary<string, int>>(json)!;
        Assert.Equal(2, back.Count);
        Assert.Equal(1, back["a"]);
        Assert.Equal(2, back["b"]);
        // The keys list still holds the keys after the read, in the order of the text.
        Assert.Equal(new[] { "a", "b" }, back.keys);
    }

    [Fact]
    public void The_stored_inventory_text_keeps_its_form()
    {
        var map = new SerializableDictionary<string, int> { ["SpeedyPepper"] = 3, ["MultiPepper"] = 1 };
        // The stored form has + in place of each quote. Swapping back works only because no key or
        // value here contains a + itself.
        var stored = JsonSerializer.Serialize(map).Replace('"', '+');
        Assert.Equal("{+keys+:[+SpeedyPepper+,+MultiPepper+],+values+:[3,1]}", stored);
        var back = JsonSerializer.Deserialize<SerializableDictionary<string, int>>(stored.Replace('+', '"'))!;
        Assert.Equal(3, back["SpeedyPepper"]);
        Assert.Equal(1, back["MultiPepper"]);
    }

    [Fact]
    public void Writing_again_reflects_later_changes()
    {
        var map = new SerializableDictionary<string, string> { ["x"] = "1", ["y"] = "2" };
        // The result is dropped on purpose: if the first write left anything behind, the removed x
        // or the old value 2 would show in the second.
        JsonSerializer.Serialize(map);
        map.Remove("x");
        map["y"] = "5";
        Assert.Equal("{\"keys\":[\"y\"],\"values\":[\"5\"]}", JsonSerializer.Serialize(map));
    }

    [Fact]
    public void Two_keys_and_one_value_fail_with_the_count_message()
    {
        var error = Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<SerializableDictionary<string, int>>("{\"keys\":[\"a\",\"b\"],\"values\":[1]}"));
        Assert.Equal(MismatchMessage, error.Message);
    }

    [Fact]
    public void A_failed_rebuild_leaves_the_map_empty()
    {
        var map = new SerializableDictionary<string, int> { ["old"] = 9 };
        // Fills the lists by hand to stand for a read that found two keys and one value.
        map.keys.AddRange(new[] { "a", "b" });
        map.values.Add(1);
        var error = Assert.Throws<JsonException>(map.OnDeserialized);
        Assert.Equal(MismatchMessage, error.Message);
        // The old entry is gone too: a failed rebuild does not fall back to the earlier contents.
        Assert.Empty(map);

        // Empties the lists so that only the three pairs below count. Their numbers match this
        // time, and the failure comes from the second "a".
        map.keys.Clear();
        map.values.Clear();
        map.keys.AddRange(new[] { "a", "b", "a" });
        map.values.AddRange(new[] { 1, 2, 3 });
        Assert.Throws<JsonException>(map.OnDeserialized);
        // No half-read map: the first "a" and "b" are not kept either.
        Assert.Empty(map);
    }

    /// <summary>
    /// In order: a repeated key, a null key, the keys property given twice, a missing values
    /// property that counts as zero values, and an array where an object is expected. Each message
    /// must name its cause.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\",\"b\",\"a\"],\"values\":[1,2,3]}", "'a'")]
    [InlineData("{\"keys\":[\"a\",null],\"values\":[1,2]}", "null")]
    [InlineData("{\"keys\":[\"a\"],\"values\":[1],\"keys\":[\"b\"]}", "more than once")]
    [InlineData("{\"keys\":[\"a\"]}", "1 keys and 0 values")]
    [InlineData("[\"a\",1]", "Expected an object")]
    public void Damaged_files_fail_instead_of_losing_entries(string json, string messagePart)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<SerializableDictionary<string, int>>(json));
        Assert.Contains(messagePart, error.Message, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty object is an empty map, values may come before keys, and an unknown property is
    /// skipped together with its nested contents.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"values\":[5],\"keys\":[\"k\"]}", 1)]
    [InlineData("{\"version\":2,\"keys\":[\"k\"],\"extra\":{\"n\":[1,2]},\"values\":[5]}", 1)]
    public void Property_order_and_unknown_properties_do_not_matter(string json, int count)
    {
        var map = JsonSerializer.Deserialize<SerializableDictionary<string, int>>(json)!;
        Assert.Equal(count, map.Count);
        // Both cases with one entry map k to 5, so one check serves them.
        if (count == 1)
        {
            Assert.Equal(5, map["k"]);
        }
    }

    [Fact]
    public void Null_reads_as_none()
    {
        // A JSON null gives a null reference and not an empty map, so a caller has to tell the two
        // apart.
        Assert.Null(JsonSerializer.Deserialize<SerializableDictionary<string, int>>("null"));
    }

    [Fact]
    public void Works_as_a_field_of_a_record_and_ignores_naming_policies()
    {
        // IncludeFields is needed because the serializer skips public fields by default. The
        // policy turns the field's name into TABLE, while keys and values keep their fixed lower
        // case.
        var options = new JsonSerializerOptions { IncludeFields = true, PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseUpper };
        var holder = new Holder();
        holder.table["hello"] = "Hallo";
        var json = JsonSerializer.Serialize(holder, options);
        Assert.Equal("{\"TABLE\":{\"keys\":[\"hello\"],\"values\":[\"Hallo\"]}}", json);
        // Read with the same options, since without the policy TABLE would not match the field.
        var back = JsonSerializer.Deserialize<Holder>(json, options)!;
        Assert.Equal("Hallo", back.table["hello"]);
    }

    public sealed class Holder
    {
        public SerializableDictionary<string, string> table = new();
    }
}
