using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sources are attenuated and panned relative to the
/// first live listener. The global volume and pause belong to the current world's audio.
/// </summary>
public sealed class AudioListener : Component
{
    internal bool _registered;

    /// <summary>Master gain 0..1 over everything the world plays.</summary>
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }

    /// <summary>While set, only sources that ignore the listener pause sound and advance.</summary>
    public static bool Pause
    {
        get => World.Current.Audio.ListenerPaused;
        set => World.Current.Audio.ListenerPaused = value;
    }

    protected internal override void OnActivated()
    {
        (SceneObject.World ?? World.Current).Audio.AddListener(this);
    }

    protected internal override void OnDeactivated()
    {
        (SceneObject.World ?? World.Current).Audio.RemoveListener(this);
    }
}
