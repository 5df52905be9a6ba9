using System.Numerics;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// Swings the piñata between two nodes: this object turns about its forward axis until its child 0 reaches the
/// node it swings towards, then turns back.
/// </summary>
public class PinataPendulum : Component
{
    private const float FirstReach = 0.1f;
    private const float SecondReach = 0.05f;
    private const float PassedSlack = 1e-4f;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 60f;

    /// <summary>How much faster each tap makes the swing, as a share of <see cref="rotationSpeed"/>.</summary>
    public float strikeBoost = 0.04f;

    /// <summary>The swing never gets faster than this many times <see cref="rotationSpeed"/>.</summary>
    public float maxBoost = 2.5f;

    // Every tap swings it harder: the player feels each blow land, not only the last few damage stages.
    private float _boost = 1f;

    /// <summary>A tap landed: the swing quickens, up to <see cref="maxBoost"/>.</summary>
    public void Strike() => _boost = System.MathF.Min(maxBoost, _boost + strikeBoost);

    public SceneObject? firstNode;
    public SceneObject? secondNode;
    public bool moveRight = true;

    // Distance to the node swung towards at the last frame; a long frame can carry the child past the node's
    // small reach, and without this it would then swing round in full circles for good.
    private float _lastDistance = float.PositiveInfinity;

    public void ChangeDirection()
    {
        moveRight = !moveRight;
        _lastDistance = float.PositiveInfinity;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _lastDistance = float.PositiveInfinity;
        _boost = 1f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var node = moveRight ? firstNode : secondNode;
        if (node is null || Transform.ChildCount == 0)
        {
            return;
        }
        float distance = Vector3.Distance(node.Transform.Position, Transform.GetChild(0).Position);
        if (distance <= (moveRight ? FirstReach : SecondReach) || distance > _lastDistance + PassedSlack)
        {
            ChangeDirection();
            return;
        }
        _lastDistance = distance;
        float angle = rotationSpeed * _boost * Time.Delta;
        Transform.Rotate(new Vector3(0f, 0f, moveRight ? angle : -angle), Space.Self);
    }
}
