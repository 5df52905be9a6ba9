using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Framework.Audio;

/// <summary>Plays clips on audio sources with volume, pitch and delay in one call.</summary>
public static class AudioSourceExtensions
{
    /// <summary>Sets clip, volume and pitch, in that order, and starts at once.</summary>
    public static void Play(this AudioSource source, AudioClip? clip, float volume, float pitch)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
    }

    /// <summary>Sets clip, volume and pitch and starts after <paramref name="delay"/> real seconds (0 starts at once).</summary>
    public static void PlayDelayed(this AudioSource source, AudioClip? clip, float delay, float volume, float pitch)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.PlayDelayed(delay);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> on a new scene object "ClipAtPoint" at <paramref name="position"/>; the object
    /// is destroyed once the clip has ended. <paramref name="source"/> is not read. Returns the new source.
    /// </summary>
    public static AudioSource PlayClipAt(this AudioSource? source, AudioClip? clip, Vector3 position, float volume, float pitch)
    {
        _ = source;
        var obj = new SceneObject("ClipAtPoint");
        obj.Transform.Position = position;
        var player = obj.AddComponent<AudioSource>();
        player.Play(clip, volume, pitch);
        (obj.World ?? World.Current).Audio.ReleaseWhenFinished(player);
        return player;
    }

    /// <summary>Copies every setting of <paramref name="source"/> onto <paramref name="destination"/>, in a fixed order.</summary>
    public static void CopyAudioSourceProperties(this AudioSource source, AudioSource destination)
    {
        destination.Clip = source.Clip;
        destination.MixerGroup = source.MixerGroup;
        destination.Mute = source.Mute;
        destination.BypassEffects = source.BypassEffects;
        destination.BypassListenerEffects = source.BypassListenerEffects;
        destination.BypassReverbZones = source.BypassReverbZones;
        destination.PlayOnActivate = source.PlayOnActivate;
        destination.Loop = source.Loop;
        destination.Priority = source.Priority;
        destination.Volume = source.Volume;
        destination.Pitch = source.Pitch;
        destination.PanStereo = source.PanStereo;
        destination.SpatialBlend = source.SpatialBlend;
        destination.ReverbZoneMix = source.ReverbZoneMix;
    }
}
