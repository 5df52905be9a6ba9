namespace Engine.Rendering;

/// <summary>The space particle positions and velocities are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The emitter's own space: particles move with the emitter.</summary>
    Local,

    /// <summary>World space: particles stay where they were emitted when the emitter moves.</summary>
    World,

    /// <summary>The space of <see cref="ParticleMainModule.CustomSimulationSpace"/> (world when that is unset).</summary>
    Custom,
}
