using System;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>How many particles a playing system emits: a steady rate and timed bursts, behind one switch.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    /// <summary>Off stops new particles only; the live ones play out their lifetime.</summary>
    [field: Serialized]
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second (a random rate is drawn each frame).</summary>
    [field: Serialized]
    public MinMaxValue RateOverTime { get; set; } = 10f;

    [field: Serialized]
    public ParticleBurst[] Bursts { get; set; } = [];
}
