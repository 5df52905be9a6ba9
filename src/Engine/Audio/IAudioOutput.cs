namespace Engine.Audio;

/// <summary>
/// A device backend. While one is attached to <see cref="AudioSystem.Output"/>, it decides how much is mixed:
/// once per frame it is asked to pull from <see cref="AudioSystem.Mix"/> what the device needs.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Called on the main thread once per frame, after the late updates.</summary>
    void Feed(AudioSystem audio, float unscaledDelta);
}
