using Engine.Audio;
using Framework.General;

namespace Framework.Audio;

/// <summary>
/// A sound host: plays clips of its collection by index through the audio source on its own scene object, one
/// clip at a time, and copies the collection's volume to that source every frame while active. Callers find the
/// host by its scene object's name and pass the index; the host makes no choice of its own.
/// </summary>
public class SoundEvent : OptimizedSceneObject
{
    public SoundCollection? collection;

    /// <summary>Plays clip 0 on creation.</summary>
    public bool playAwake;

    /// <summary>The audio source on this scene object, looked up on creation.</summary>
    public AudioSource? source;

    protected override void OnCreated()
    {
        base.OnCreated();
        source = GetComponent<AudioSource>();
        if (playAwake)
        {
            PlayClip();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (source is not null && collection is not null)
        {
            source.Volume = collection.volume;
        }
    }

    public void PlayClip() => PlayClipByIndex(0);

    /// <summary>Plays clip <paramref name="index"/>; an index past the collection fails with an out-of-range error.</summary>
    public void PlayClipByIndex(int index) => collection!.PlayAudioClip(source!, index);

    /// <summary>Plays clip <paramref name="index"/> on a temporary object that keeps sounding when this one is deactivated.</summary>
    public void PlayOnDisable(int index) => collection!.PlayOnDisable(index, Transform);
}
