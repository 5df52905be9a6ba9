using System;
using Engine.Animation;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Multiplies each particle's start size by a curve over its normalized age (0..1).</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    [field: Serialized]
    public bool Enabled { get; set; }

    /// <summary>The multiplier; none leaves the size as it started.</summary>
    [field: Serialized]
    public AnimationCurve? Size { get; set; }
}
