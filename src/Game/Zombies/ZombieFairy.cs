using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

namespace Zestrova;

/// <summary>The loot stage: the fairy's Walk: flies between two nodes, pausing and turning at each.</summary>
public class ZombieFairy : ZombieStateWalk
{
    public const string FlyAnimation = "vuela";
    public const float FlightHeight = 1f;
    public const int FirstNodeColumn = 0;
    public const int SecondNodeColumn = 4;
    public const int NodeCell = 4;
    public const float PauseSeconds = 1f;
    private const float Reach = 0.05f;

    // Shared: the wait is immutable.
    private static readonly WaitSeconds PauseWait = new(PauseSeconds);

    public Vector3 firstNode;
    public Vector3 secondNode;
    public bool moveRight;
    public bool waiting;

    private bool _facingKnown;
    private float _facingScaleX = 1f;

    protected override void StateEnter()
    {
        var zombie = Owner;
        if (zombie is null)
        {
            return;
        }
        mouthOpened = true;
        zombie.SkeletonAnim?.SetAnimation(1, FlyAnimation, true);
        var scale = zombie.Transform.LocalScale;
        if (!_facingKnown)
        {
            _facingKnown = true;
            _facingScaleX = scale.X;
        }
        // Back from a hit she flies on from where she was; only a new life starts over at the first node.
        if (!respawned)
        {
            if (waiting)
            {
                StartRoutine(Turn());
            }
            return;
        }
        respawned = false;
        waiting = false;
        moveRight = true;
        firstNode = NodePosition(FirstNodeColumn);
        secondNode = NodePosition(SecondNodeColumn);
        // A recycled fairy may have been put away facing the other way.
        zombie.Transform.LocalScale = new Vector3(_facingScaleX, scale.Y, scale.Z);
        zombie.Transform.Position = firstNode;
    }

    protected override void StateUpdate()
    {
        var zombie = Owner;
        if (waiting || deathLock || zombie is null)
        {
            return;
        }
        var target = moveRight ? secondNode : firstNode;
        var d = target - zombie.Transform.Position;
        float distance = d.Length();
        if (distance <= Reach)
        {
            waiting = true;
            StartRoutine(Turn());
            return;
        }
        // In world axes, so neither the template's turn nor her mirroring sends her the wrong way; a long frame
        // stops her at the node rather than past it.
        float step = Time.Delta * zombie.Speed;
        zombie.Transform.Position = step >= distance ? target : zombie.Transform.Position + d / distance * step;
    }

    private IEnumerator Turn()
    {
        yield return PauseWait;
        var zombie = Owner;
        if (zombie is not null)
        {
            var scale = zombie.Transform.LocalScale;
            zombie.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
        moveRight = !moveRight;
        waiting = false;
    }

    /// <summary>The grid cell's position at flight height; the origin when the scene has no such cell.</summary>
    private static Vector3 NodePosition(int column)
    {
        var grid = World.Current.FindObject(ZombieDummy.NodeGridName)?.Transform;
        if (grid is null || grid.ChildCount <= column || grid.GetChild(column).ChildCount <= NodeCell)
        {
            return new Vector3(0f, FlightHeight, 0f);
        }
        var p = grid.GetChild(column).GetChild(NodeCell).Position;
        return new Vector3(p.X, FlightHeight, p.Z);
    }
}
