using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Where new particles start, in the emitter's space, and which way they leave.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>Off: particles start at the emitter's origin and leave along +Z.</summary>
    [field: Serialized]
    public bool Enabled { get; set; } = true;

    [field: Serialized]
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    [field: Serialized]
    public float Radius { get; set; } = 1f;

    /// <summary>Degrees between the cone's axis and its widest direction.</summary>
    [field: Serialized]
    public float Angle { get; set; } = 25f;

    /// <summary>Full size of the box.</summary>
    [field: Serialized]
    public Vector3 BoxSize { get; set; } = Vector3.One;
}
