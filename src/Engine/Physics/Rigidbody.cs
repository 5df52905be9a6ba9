using Engine.Core;

namespace Engine.Physics;

/// <summary>A simulated 3D body: velocity, forces, gravity, constraints; its colliders move with it.</summary>
public sealed class Rigidbody : Component
{
}
