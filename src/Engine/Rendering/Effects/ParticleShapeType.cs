namespace Engine.Rendering;

/// <summary>The volume new particles start in and the direction they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a sphere of the shape's radius, moving outwards from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape's radius, moving along +Z spread by up to the shape's angle.</summary>
    Cone,

    /// <summary>Inside a box of the shape's size, moving along +Z.</summary>
    Box,
}
