using System.Collections.Generic;
using Engine.Audio;
using Framework.Audio;

namespace Content.Audio;

/// <summary>What <see cref="GameSounds.Build"/> made: every clip by path, the collections by host name, the songs.</summary>
public sealed class GameSoundSet
{
    internal GameSoundSet(Dictionary<string, AudioClip> clips, Dictionary<string, SoundCollection> collections, AudioClip[] songs, double renderSeconds)
    {
        Clips = clips;
        Collections = collections;
        Songs = songs;
        RenderSeconds = renderSeconds;
    }

    /// <summary>Every clip, by the archive path it is registered under.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    /// <summary>The collection each sound host plays from, by host name ("MenuSounds", "Growls", ...).</summary>
    public IReadOnlyDictionary<string, SoundCollection> Collections { get; }

    /// <summary>The music player's songs in index order: idle, menus, game running, skin store, piñata and loot.</summary>
    public IReadOnlyList<AudioClip> Songs { get; }

    /// <summary>Wall-clock seconds the synthesis took.</summary>
    public double RenderSeconds { get; }

    public AudioClip ButtonClick => Clips[SoundPaths.ButtonClick];

    public AudioClip PanelShow => Clips[SoundPaths.PanelShow];

    public AudioClip PanelHide => Clips[SoundPaths.PanelHide];
}
