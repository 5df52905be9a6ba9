using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Framework.UI;

/// <summary>Plays a click sound when an interactable button is pressed.</summary>
public class ButtonSound : Component, IPointerDownHandler
{
    public AudioClip? audioClip;

    public float volume = 1f;

    /// <summary>Seconds between the press and the sound.</summary>
    public float delay;

    [NotSerialized]
    public AudioSource? _CachedAudioSource;

    /// <summary>The audio source on this object, added when missing.</summary>
    public AudioSource CachedAudioSource
    {
        get
        {
            if (_CachedAudioSource is null || _CachedAudioSource.IsDestroyed)
            {
                _CachedAudioSource = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
            }
            return _CachedAudioSource;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ButtonScale.HasInteractableSelectable(SceneObject))
        {
            return;
        }
        var source = CachedAudioSource;
        source.Volume = volume;
        source.Clip = audioClip;
        source.PlayDelayed(delay);
    }
}
