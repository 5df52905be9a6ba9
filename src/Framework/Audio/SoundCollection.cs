using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Framework.Audio;

/// <summary>
/// A data asset of clips addressed by position, with one volume that every sound event using it applies each
/// frame. The asset is shared: a volume written by one screen is heard by every host on the next frame.
/// In JSON the clips are the archive paths the synthesised clips are registered under.
/// </summary>
public class SoundCollection
{
    public List<AudioClip> audioClips = new();

    /// <summary>0 is silent; the options screen writes it to mute or restore a whole group of sounds.</summary>
    public float volume = 1f;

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
