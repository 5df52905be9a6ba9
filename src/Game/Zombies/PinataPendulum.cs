using Engine.Core;

namespace Zestrova;

/// <summary>Swings the piñata between two nodes.</summary>
public class PinataPendulum : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 60f;

    public SceneObject? firstNode;
    public SceneObject? secondNode;
    public bool moveRight = true;

    public void ChangeDirection() => moveRight = !moveRight;
}
