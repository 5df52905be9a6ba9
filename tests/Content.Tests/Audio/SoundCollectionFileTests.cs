/*
 * Checks the JSON lists that name the clips each sound host plays. The shipped lists are validated
 * in place from the assets folder beside the test binaries, while a deliberately short one is
 * written to a temporary root and read through an asset archive.
 */
using System;
using System.IO;
using Content.Audio;
using Engine.Assets;
using TestSupport;
using Xunit;

namespace Content.Tests.Audio;

public sealed class SoundCollectionFileTests : HostedTest
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_shipped_collection_passes_and_holds_the_clips_its_callers_play()
    {
        // Check returns null when a collection has no problem.
        foreach (string host in SoundPaths.Hosts)
        {
            Assert.Null(SoundCollectionFile.Check(Shipped, host));
        }
        Assert.Equal(10, SoundCollectionFile.RequiredClips(SoundPaths.Growls));
        Assert.Equal(SoundPaths.Songs.Length, SoundCollectionFile.RequiredClips(SoundPaths.MusicPlayer));
    }

    [Fact]
    public void The_games_own_reader_refuses_a_short_list_before_any_clip_is_looked_up()
    {
        string root = Path.Combine(Path.GetTempPath(), "zestrova-sounds", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, SoundPaths.CollectionFolder));
        try
        {
            // Neither clip exists under this root, so an error about the count, not a missing
            // clip, shows that the length is tested first.
            File.WriteAllText(SoundCollectionFile.PathIn(root, SoundPaths.Steps), """{ "audioClips": ["Sound/Clips/Steps/Shuffle", "Sound/Clips/Steps/Step1"], "volume": 0.8 }""");

            var error = Assert.Throws<AssetException>(() => SoundCollectionFile.Read(new AssetArchive(root), SoundPaths.Steps));

            Assert.Equal(SoundCollectionFile.PathIn(root, SoundPaths.Steps), error.File);
            Assert.Equal("audioClips has 2 clips but the game plays 5 from Steps", error.Problem);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
