using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Content.Audio;
using Engine.Assets;
using Engine.Audio;
using Framework.Audio;

namespace Content.Playfield;

/// <summary>
/// The game's sound collections for an asset archive. The clips are rendered once per process (they never
/// change); the collections are read once per archive and then shared, so a reloaded playfield keeps the volumes
/// the options set.
/// </summary>
public static class PlayfieldSounds
{
    private static readonly Lazy<Dictionary<string, AudioClip>> RenderedClips = new(static () => GameSounds.RenderCached(CacheFolder, _songsAfter, out _));
    private static Task? _songsAfter;
    private static readonly ConditionalWeakTable<AssetArchive, Dictionary<string, SoundCollection>> ByArchive = new();

    /// <summary>Where rendered clips are kept between runs (the App sets the user's cache folder); none in tests.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>
    /// Renders (or reads) the clips now, so a later <see cref="For"/> finds them ready; safe from any thread. Songs
    /// that must be rendered wait behind the start for <paramref name="songsAfter"/> (the start-up painting, whose
    /// peak they would otherwise add to); one played before then is rendered when it is asked for.
    /// </summary>
    public static void Prepare(Task? songsAfter = null)
    {
        _songsAfter ??= songsAfter;
        _ = RenderedClips.Value;
    }

    /// <summary>The collection each sound host plays from, by host name ("MenuSounds", "MusicPlayer", ...).</summary>
    public static IReadOnlyDictionary<string, SoundCollection> For(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (ByArchive.TryGetValue(archive, out var known))
        {
            return known;
        }
        foreach (var pair in RenderedClips.Value)
        {
            archive.Register(pair.Key, pair.Value);
        }
        var collections = new Dictionary<string, SoundCollection>(StringComparer.Ordinal);
        foreach (string host in SoundPaths.Hosts)
        {
            string path = SoundPaths.Collection(host);
            var collection = SoundCollectionFile.Read(archive, host);
            archive.Register(path, collection);
            collections[host] = collection;
        }
        ByArchive.AddOrUpdate(archive, collections);
        return collections;
    }
}
