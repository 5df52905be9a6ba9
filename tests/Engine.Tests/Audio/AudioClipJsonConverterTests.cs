/*
 * Checks that a clip in JSON data is written as its asset path and read back as the very instance
 * registered in the world's archive. The constructor makes a uniquely named temporary folder and
 * roots the host world's AssetArchive in it. The tests then write a JSON file there and load it
 * through AssetArchive.Read, and Dispose removes the folder.
 */
using System;
using System.IO;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioClipJsonConverterTests : HostedTest, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zestrova-clips-" + Guid.NewGuid().ToString("N"));

    public AudioClipJsonConverterTests()
    {
        Directory.CreateDirectory(_dir);
        Host.World.Assets = new AssetArchive(_dir);
    }

    [Fact]
    public void Clips_named_in_data_are_the_registered_clips()
    {
        var hit = TestClips.Constant(0.5f, 0.1f, name: "Audio/Hit");
        var step = TestClips.Constant(0.5f, 0.1f, name: "Audio/Step");
        Host.World.Assets.Register("Audio/Hit", hit);
        Host.World.Assets.Register("Audio/Step", step);
        string file = Path.Combine(_dir, "holder.json");
        File.WriteAllText(file, """{ "main": "Audio/Hit", "clips": ["Audio/Step", "Audio/Hit", null] }""");

        var holder = AssetArchive.Read<ClipHolder>(file);
        Assert.Same(hit, holder.main);
        Assert.Equal(3, holder.clips.Count);
        Assert.Same(step, holder.clips[0]);
        Assert.Same(hit, holder.clips[1]);
        Assert.Null(holder.clips[2]);
        // Writing goes through the archive's own options, so the clip comes out as a path string
        // instead of its samples.
        Assert.Contains("\"Audio/Step\"", JsonSerializer.Serialize(holder, AssetArchive.JsonOptions));
    }

    [Theory]
    [InlineData("""{ "main": "Audio/Nothing" }""", "Audio/Nothing")]
    [InlineData("""{ "main": 3 }""", "asset path")]
    [InlineData("""{ "main": "../outside" }""", "leaves the archive")]
    public void A_bad_clip_name_is_an_error_of_the_file(string json, string detail)
    {
        string file = Path.Combine(_dir, "bad.json");
        File.WriteAllText(file, json);
        var ex = Assert.Throws<AssetException>(() => AssetArchive.Read<ClipHolder>(file));
        Assert.Contains(file, ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    /// <summary>
    /// Hides the base method, and naming IDisposable again on the class routes the interface call
    /// here. The base must therefore be called by hand.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }
}
