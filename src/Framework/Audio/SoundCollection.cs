using System.Collections.Generic;
using System.Globalization;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Framework.Audio;

/// <summary>
/// A data asset of clips addressed by position, with one volume that every sound event using it applies each
/// frame. The asset is shared: a volume written by one screen is heard by every host on the next frame.
/// In JSON the clips are the archive paths the synthesised clips are registered under; a file with no clips,
/// a missing clip or a volume outside 0..1 is refused as it is read.
/// </summary>
public class SoundCollection : IAssetValidation
{
    public const float MaxVolume = 1f;

    public List<AudioClip> audioClips = new();

    /// <summary>0 is silent; the options screen writes it to mute or restore a whole group of sounds.</summary>
    public float volume = 1f;

    /// <summary>What is wrong with a collection of <paramref name="clipCount"/> clips at <paramref name="volume"/>, or null.</summary>
    public static string? Check(int clipCount, float volume)
    {
        if (clipCount == 0)
        {
            return "audioClips is empty; a collection needs at least one clip";
        }
        if (!(volume >= 0f && volume <= MaxVolume))
        {
            return "volume is " + volume.ToString(CultureInfo.InvariantCulture) + "; it must be from 0 to " + MaxVolume.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    public string? Validate()
    {
        if (audioClips is null)
        {
            return "audioClips is missing";
        }
        for (int i = 0; i < audioClips.Count; i++)
        {
            if (audioClips[i] is null)
            {
                return "audioClips[" + i.ToString(CultureInfo.InvariantCulture) + "] names no clip";
            }
        }
        return Check(audioClips.Count, volume);
    }

    /// <summary>Sets clip <paramref name="index"/> on <paramref name="source"/> and starts it, replacing what it played.</summary>
    /// <exception cref="System.ArgumentOutOfRangeException">The index is outside the list; nothing plays.</exception>
    public void PlayAudioClip(AudioSource source, int index)
    {
        var clip = audioClips[index];
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// Plays clip <paramref name="index"/> once at the transform's world position on a temporary object that
    /// outlives the caller, then hangs that object under the main camera (keeping its world position) so it
    /// travels with the view.
    /// </summary>
    public void PlayOnDisable(int index, Transform transform)
    {
        var clip = audioClips[index];
        // The temporary object is taken from the call itself: a search by its name could find an older one.
        // It plays at the collection's volume so a muted group stays muted.
        var oneShot = AudioSource.PlayClipAtPoint(clip, transform.Position, volume);
        var camera = Camera.Main;
        if (oneShot is not null && camera is not null)
        {
            oneShot.Transform.SetParent(camera.Transform, true);
        }
    }
}
