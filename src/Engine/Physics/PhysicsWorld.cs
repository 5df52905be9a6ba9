using Engine.Core;

namespace Engine.Physics;

/// <summary>Colliders, rigid bodies, ray casts and contact events of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>Advances bodies by one fixed step and reports contacts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
