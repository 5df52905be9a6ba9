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

    /// <summary>
    /// The clips from the sound cache in <paramref name="cacheFolder"/> when it holds this build's, else rendered
    /// and then written there in the background for the next start. No folder: always rendered.
    /// </summary>
    public static Dictionary<string, AudioClip> RenderCached(string? cacheFolder)
    {
        if (cacheFolder is null)
        {
            return Render(out _);
        }
        var cached = SoundCache.Load(cacheFolder, SoundCache.BuildKey);
        if (cached is not null && HasEveryClip(cached))
        {
            return cached;
        }
        var clips = Render(out _);
        Task.Run(() => SoundCache.Save(cacheFolder, SoundCache.BuildKey, clips));
        return clips;
    }

    private static bool HasEveryClip(Dictionary<string, AudioClip> clips)
    {
        var designs = SoundCatalog.All();
        if (designs.Length != clips.Count)
        {
            return false;
        }
        for (int i = 0; i < designs.Length; i++)
        {
            if (!clips.ContainsKey(designs[i].Path))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Renders every clip of the catalog, spread over the cores; each clip seeds its own noise, so the result does not depend on the order.</summary>
    public static Dictionary<string, AudioClip> Render(out double seconds)
    {
        var watch = Stopwatch.StartNew();
        var designs = SoundCatalog.All();
        var rendered = new AudioClip[designs.Length];
        // Songs one after another (each spreads its notes over the cores, and their scratch buffers are large:
        // several at once cost hundreds of megabytes), the short effects beside them.
        var songs = new List<int>();
        var effects = new List<int>();
        for (int i = 0; i < designs.Length; i++)
        {
            (Array.IndexOf(SoundPaths.Songs, designs[i].Path) >= 0 ? songs : effects).Add(i);
        }
        Parallel.Invoke(
            () =>
            {
                foreach (int i in songs)
                {
                    rendered[i] = designs[i].Render();
                }
            },
            () => Parallel.For(0, effects.Count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, k => rendered[effects[k]] = designs[effects[k]].Render()));
        var clips = new Dictionary<string, AudioClip>(designs.Length, StringComparer.Ordinal);
        for (int i = 0; i < designs.Length; i++)
        {
            clips.Add(designs[i].Path, rendered[i]);
        }
        seconds = watch.Elapsed.TotalSeconds;
        return clips;
    }
}
