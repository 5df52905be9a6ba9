using System;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Multiplies each particle's start colour by a gradient over its normalized age.</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    [field: Serialized]
    public bool Enabled { get; set; }

    [field: Serialized]
    public ColorGradient Color { get; set; } = new();
}
