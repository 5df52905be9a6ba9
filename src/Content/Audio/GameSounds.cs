using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Framework.Audio;

namespace Content.Audio;

/// <summary>
/// Renders every sound of the game, registers each clip in the current world's asset archive under its path,
/// and reads the sound collections ("Sound/&lt;host&gt;.json", lists of those paths) into shared collection
/// assets, registered at the same paths so every host that loads one gets the same object.
/// </summary>
public static class GameSounds
{
    public static GameSoundSet Build()
    {
        var clips = Render(out double seconds);
        var archive = World.Current.Assets;
        foreach (var pair in clips)
        {
            archive.Register(pair.Key, pair.Value);
        }
        var collections = new Dictionary<string, SoundCollection>(StringComparer.Ordinal);
        foreach (string host in SoundPaths.Hosts)
        {
            string path = SoundPaths.Collection(host);
            // Read the file itself, not through the archive's cache: a rebuild must pick up the new clips.
            var collection = AssetArchive.Read<SoundCollection>(Path.Combine(archive.RootDirectory, path + ".json"));
            archive.Register(path, collection);
            collections[host] = collection;
        }
        var songs = new AudioClip[SoundPaths.Songs.Length];
        for (int i = 0; i < songs.Length; i++)
        {
            songs[i] = clips[SoundPaths.Songs[i]];
        }
        return new GameSoundSet(clips, collections, songs, seconds);
    }

    /// <summary>Renders every clip of the catalog, spread over the cores; each clip seeds its own noise, so the result does not depend on the order.</summary>
    public static Dictionary<string, AudioClip> Render(out double seconds)
    {
        var watch = Stopwatch.StartNew();
        var designs = SoundCatalog.All();
        var rendered = new AudioClip[designs.Length];
        Parallel.For(0, designs.Length, i => rendered[i] = designs[i].Render());
        var clips = new Dictionary<string, AudioClip>(designs.Length, StringComparer.Ordinal);
        for (int i = 0; i < designs.Length; i++)
        {
            clips.Add(designs[i].Path, rendered[i]);
        }
        seconds = watch.Elapsed.TotalSeconds;
        return clips;
    }
}
