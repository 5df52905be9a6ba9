namespace Engine.Rendering;

/// <summary>What <see cref="ParticleSystem.Stop(ParticleStopBehavior)"/> does with particles already emitted.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones play out their lifetime.</summary>
    StopEmitting,

    /// <summary>No new particles, and the live ones are removed at once.</summary>
    StopEmittingAndClear,
}
