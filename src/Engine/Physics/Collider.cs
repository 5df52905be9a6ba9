using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the shapes that take part in contacts and ray casts.</summary>
public abstract class Collider : Component
{
}
