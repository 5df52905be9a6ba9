/*
 * Checks that a SoundCollection loaded from JSON resolves its clip names to clips registered in
 * the archive, and that bad content is refused with an AssetException naming the file. The
 * constructor creates a temporary folder and points the host's archive at it. Tests register clips
 * in memory and write the JSON there before loading, and Dispose removes the folder.
 */
using System;
using System.IO;
using Engine.Assets;
using Framework.Audio;
using TestSupport;
using Xunit;

namespace Framework.Tests.Audio;

public sealed class SoundCollectionTests : HostedTest, IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side do not share
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zestrova-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundCollectionTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Audio"));
        Host.World.Assets = new AssetArchive(_dir);
    }

    [Fact]
    public void A_collection_asset_names_registered_clips_and_is_shared()
    {
        var hit = Clips.Constant("Sounds/Hit", 0.5f, 0.1f);
        var coin = Clips.Constant("Sounds/Coin", 0.5f, 0.1f);
        Host.World.Assets.Register("Sounds/Hit", hit);
        Host.World.Assets.Register("Sounds/Coin", coin);
        File.WriteAllText(Path.Combine(_dir, "Audio", "MenuSounds.json"), """{ "audioClips": ["Sounds/Coin", "Sounds/Hit"], "volume": 0.6 }""");

        var collection = Host.World.Assets.LoadRequired<SoundCollection>("Audio/MenuSounds");
        // The clips follow the order in the file, coin then hit, not the order of registration.
        Assert.Equal(new[] { coin, hit }, collection.audioClips);
        Assert.Equal(0.6f, collection.volume);
        Assert.Same(collection, Host.World.Assets.Load<SoundCollection>("Audio/MenuSounds"));
    }

    [Theory]
    [InlineData("""{ "audioClips": [], "volume": 1 }""", "audioClips is empty")]
    [InlineData("""{ "audioClips": ["Sounds/Hit", null], "volume": 1 }""", "audioClips[1] names no clip")]
    [InlineData("""{ "audioClips": ["Sounds/Hit"], "volume": -5 }""", "volume is -5; it must be from 0 to 1")]
    [InlineData("""{ "audioClips": ["Sounds/Hit"], "volume": 1.5 }""", "volume is 1.5")]
    public void A_collection_without_clips_or_with_a_volume_outside_0_to_1_is_refused_naming_the_file(string json, string problem)
    {
        // The clip is registered so that the one fault in each row is the only reason to refuse
        // it.
        Host.World.Assets.Register("Sounds/Hit", Clips.Constant("Sounds/Hit", 0.5f, 0.1f));
        File.WriteAllText(Path.Combine(_dir, "Audio", "Growls.json"), json);

        var error = Assert.Throws<AssetException>(() => Host.World.Assets.LoadRequired<SoundCollection>("Audio/Growls"));

        Assert.EndsWith("Growls.json", error.File, StringComparison.Ordinal);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The class lists IDisposable again, so the test runner's interface call reaches this hiding
    /// method; without the base call the host would not be torn down.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }
}
