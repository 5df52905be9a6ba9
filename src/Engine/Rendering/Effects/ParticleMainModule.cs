using System;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>The main settings of a particle system: its cycle, the start values of new particles, its space and clock.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 5f;

    /// <summary>Whether a new cycle starts when one ends; otherwise emission ends with the first cycle.</summary>
    [field: Serialized]
    public bool Looping { get; set; } = true;

    /// <summary>Seconds a new particle lives.</summary>
    [field: Serialized]
    public MinMaxValue StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    [field: Serialized]
    public MinMaxValue StartSpeed { get; set; } = 5f;

    /// <summary>Side of a new particle's quad in units.</summary>
    [field: Serialized]
    public MinMaxValue StartSize { get; set; } = 1f;

    /// <summary>Degrees about the view axis.</summary>
    [field: Serialized]
    public MinMaxValue StartRotation { get; set; } = 0f;

    [field: Serialized]
    public MinMaxColor StartColor { get; set; } = Mathematics.Color.White;

    /// <summary>Share of the physics gravity that pulls on the particles (0: none).</summary>
    [field: Serialized]
    public float GravityModifier { get; set; }

    [field: Serialized]
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>The transform whose space <see cref="ParticleSimulationSpace.Custom"/> uses.</summary>
    [field: Serialized]
    public Transform? CustomSimulationSpace { get; set; }

    /// <summary>Run on real time, so the effect keeps moving while the game is frozen.</summary>
    [field: Serialized]
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the frame time the system runs on.</summary>
    [field: Serialized]
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    [field: Serialized]
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Start playing whenever the system becomes active.</summary>
    [field: Serialized]
    public bool PlayOnAwake { get; set; } = true;
}
