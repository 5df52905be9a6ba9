using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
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
            var collection = SoundCollectionFile.Read(archive, host);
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
    /// The songs are handed out deferred (<see cref="AudioClip.Deferred"/>): only the one a source plays is in
    /// memory, read from the cache (a few milliseconds) or, without one, rendered the first time it is played.
    /// Without this build's cache the effects are rendered before this returns, the songs after it, one by one
    /// in the order of <see cref="SoundPaths.Songs"/> (the menu's first), behind the start.
    /// </summary>
    public static Dictionary<string, AudioClip> RenderCached(string? cacheFolder) => RenderCached(cacheFolder, null, out _);

    /// <summary>
    /// As <see cref="RenderCached(string?)"/>; the songs' background rendering waits for <paramref name="holdSongs"/>
    /// (tests), and <paramref name="background"/> is that rendering with the cache write after it (or a finished
    /// task when there is none).
    /// </summary>
    internal static Dictionary<string, AudioClip> RenderCached(string? cacheFolder, Task? holdSongs, out Task background)
    {
        background = Task.CompletedTask;
        if (cacheFolder is null)
        {
            var effects = Render(out _, withSongs: false);
            foreach (string path in SoundPaths.Songs)
            {
                effects.Add(path, AudioClip.Deferred(path, Synth.Rate, 2, Songs.Frames(path), RenderOne(path)));
            }
            return effects;
        }
        var key = SoundCache.BuildKey;
        var cached = SoundCache.Load(cacheFolder, key, static path => IsSong(path) ? RenderOne(path) : null);
        if (cached is not null && HasEveryClip(cached))
        {
            return cached;
        }
        var clips = Render(out _, withSongs: false);
        var handed = new Dictionary<string, AudioClip>(clips, StringComparer.Ordinal);
        // A song asked for before the background has reached it is rendered there and then by whoever asks; one
        // under way is waited for. Either way it is rendered once. Once written to the cache, a song is let go
        // and read back from the file when it is played.
        var songs = new Dictionary<string, SongInFlight>(StringComparer.Ordinal);
        foreach (string path in SoundPaths.Songs)
        {
            var song = new SongInFlight(path);
            songs[path] = song;
            handed[path] = song.Clip(cacheFolder, key);
        }
        background = RenderSongsThenSave(cacheFolder, key, clips, songs, holdSongs);
        return handed;
    }

    /// <summary>
    /// Writes the effects into a new cache file, then renders each song in turn, writes it and lets its samples
    /// go, so no more than one rendered song waits in memory for the file; last the file is put in place.
    /// </summary>
    private static Task RenderSongsThenSave(string folder, Guid key, Dictionary<string, AudioClip> effects,
        Dictionary<string, SongInFlight> songs, Task? hold)
    {
        return Task.Run(async () =>
        {
            if (hold is not null)
            {
                await hold.ConfigureAwait(false);
            }
            using var file = SoundCacheFile.Begin(folder, key, effects.Count + SoundPaths.Songs.Length);
            foreach (var pair in effects)
            {
                file?.Add(pair.Key, pair.Value, out _, out _);
            }
            effects.Clear();
            foreach (string path in SoundPaths.Songs)
            {
                songs[path].RenderAndWrite(file);
            }
            file?.Publish();
            // The songs' scratch and samples are garbage now: hand them back once, not after every song.
            MemoryCompaction.Compact();
        });
    }

    private static bool IsSong(string path) => Array.IndexOf(SoundPaths.Songs, path) >= 0;

    /// <summary>Renders the one clip at <paramref name="path"/> again (a song whose samples are not at hand).</summary>
    internal static Func<AudioClip> RenderOne(string path)
    {
        var render = SoundCatalog.Design(path).Render;
        return () =>
        {
            var clip = render();
            // A song's render leaves tens of megabytes of scratch behind, mid-game: hand it back now
            // rather than keep the process that much bigger.
            MemoryCompaction.Compact();
            return clip;
        };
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
    public static Dictionary<string, AudioClip> Render(out double seconds) => Render(out seconds, withSongs: true);

    private static Dictionary<string, AudioClip> Render(out double seconds, bool withSongs)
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
            if (!IsSong(designs[i].Path))
            {
                effects.Add(i);
            }
            else if (withSongs)
            {
                songs.Add(i);
            }
        }
        Parallel.Invoke(
            () =>
            {
                foreach (int i in songs)
                {
                    // Kept as the cache keeps them (and a later start plays them): 16-bit, half the memory.
                    rendered[i] = designs[i].Render().To16Bit();
                }
            },
            () => Parallel.For(0, effects.Count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, k => rendered[effects[k]] = designs[effects[k]].Render().To16Bit()));
        var clips = new Dictionary<string, AudioClip>(designs.Length, StringComparer.Ordinal);
        for (int i = 0; i < designs.Length; i++)
        {
            if (rendered[i] is { } clip)
            {
                clips.Add(designs[i].Path, clip);
            }
        }
        seconds = watch.Elapsed.TotalSeconds;
        return clips;
    }
}
