namespace Engine.Audio;

/// <summary>One clip being read by a source: its read position and the gains last mixed with (for ramping).</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;

    /// <summary>Read position in the clip's frames, fractional for resampling.</summary>
    public double Position;

    public float VolumeScale;

    public float GainLeft;

    public float GainRight;

    /// <summary>False until the first mix; then gain changes ramp over a block instead of jumping.</summary>
    public bool HasGain;
}
