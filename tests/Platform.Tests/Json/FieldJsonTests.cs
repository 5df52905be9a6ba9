/*
 * Pins three rules of FieldJson with small nested record types: the serialization hooks run once
 * on each side of a round trip, the declared field type decides what is created, and TryRead
 * reports bad text through its result.
 */
using System.Collections.Generic;
using Engine.Core;
using Platform.Json;
using Xunit;

namespace Platform.Tests.Json;

public class FieldJsonTests
{
    /// <summary>
    /// Carries the list through the text as one joined string: "a" and "b" become "a,b" and are
    /// split again on reading. An empty list would come back holding one empty string.
    /// </summary>
    public sealed class Hooked : ISerializationHooks
    {
        public List<string> names = new();
        public string joined = "";
        public int before;
        public int after;

        public void OnBeforeSerialize()
        {
            before++;
            joined = string.Join(",", names);
        }

        public void OnAfterDeserialize()
        {
            after++;
            names = new List<string>(joined.Split(','));
        }
    }

    public class Animal
    {
        public string name = "";
    }

    public sealed class Dog : Animal
    {
        public bool barks;
    }

    public sealed class Pen
    {
        public Animal animal = new();
    }

    [Fact]
    public void Fields_are_written_and_read_with_the_hooks_around_them()
    {
        var record = new Hooked { names = new List<string> { "a", "b" } };

        string text = FieldJson.Write(record);
        var back = FieldJson.Read<Hooked>(text);

        Assert.Equal(1, record.before);
        Assert.Contains("\"joined\":\"a,b\"", text, System.StringComparison.Ordinal);
        Assert.Equal(1, back.after);
        Assert.Equal(new[] { "a", "b" }, back.names);
    }

    /// <summary>
    /// Dog is a real subclass with a matching barks field, yet the declared type Animal must be
    /// built. IsType demands the exact type, so a Dog would fail.
    /// </summary>
    [Fact]
    public void A_type_marker_in_the_text_never_picks_the_type()
    {
        var pen = FieldJson.Read<Pen>("""{"animal":{"$type":"Dog","name":"Rex","barks":true}}""");
        Assert.IsType<Animal>(pen.animal);
        Assert.Equal("Rex", pen.animal.name);
    }

    /// <summary>
    /// The cases are empty text, a literal null, an object cut off midway, and a number where a
    /// string belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"name\":")]
    [InlineData("{\"name\":5}")]
    public void Bad_text_is_reported_not_thrown(string text)
    {
        Assert.False(FieldJson.TryRead<Animal>(text, out _, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
