namespace Engine.Physics;

/// <summary>A solid contact between two colliders, as the components of each side hear it.</summary>
public sealed class Collision
{
}
