/*
 * Checks that a SoundCollection read from a JSON asset resolves its clip names to the registered
 * clips and that a second load returns the same object.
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
    /// The GUID gives each test instance its own folder, so parallel runs do not share files.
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
        // Lists the clips in the reverse of the order they were registered in, which shows that
        // the file decides the order.
        File.WriteAllText(Path.Combine(_dir, "Audio", "MenuSounds.json"), """{ "audioClips": ["Sounds/Coin", "Sounds/Hit"], "volume": 0.6 }""");

        var collection = Host.World.Assets.LoadRequired<SoundCollection>("Audio/MenuSounds");
        Assert.Equal(new[] { coin, hit }, collection.audioClips);
        Assert.Equal(0.6f, collection.volume);
        Assert.Same(collection, Host.World.Assets.Load<SoundCollection>("Audio/MenuSounds"));
    }

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, a call through the
    /// interface lands here. The base is disposed before its asset folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }
}
