using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Skeletal;
using Framework.Audio;

namespace Zestrova;

/// <summary>
/// "Walk": carries the zombie from waypoint to waypoint along its type's current route, stops where the route
/// says, opens and closes the mouth (peppers only hit an open mouth), picks body and head animations for the
/// damage stage and skin, and hands over to "Attack" once the zombie reaches the player's line (z ≤ 1).
/// </summary>
public class ZombieStateWalk : ZombieStateBase
{
    private TimedCall? _continueWalk;

    public const float AttackLineZ = 1f;
    private const float ReachDistance = 0.05f;
    private const float LastNodeRest = 0.1f;
    private const float StraightBand = 0.05f;

    /// <summary>The type's waypoints (copied from its path).</summary>
    [NotSerialized]
    public SceneObject[] nodes = Array.Empty<SceneObject>();

    [NotSerialized]
    public bool[] willStop = Array.Empty<bool>();

    [NotSerialized]
    public bool[] mouthNodes = Array.Empty<bool>();

    [NotSerialized]
    public bool[] mouthWalking = Array.Empty<bool>();

    /// <summary>The type's stop lengths in standing cycles, by route.</summary>
    [NotSerialized]
    public List<int> cyclesNode = new();

    /// <summary>The type's speeds, by route.</summary>
    [NotSerialized]
    public List<float> speedPerLevel = new();

    private int routeToTake;

    /// <summary>Index of the waypoint being walked to.</summary>
    public int nextNodeNumber;

    /// <summary>The mouth flag: peppers hit only while it is set.</summary>
    public bool mouthOpened = true;

    /// <summary>The next entry is the first after a spawn: place the zombie and pick its skin.</summary>
    public bool respawned = true;

    /// <summary>The spawn point is the first waypoint minus this.</summary>
    public Vector3 offsetSpawn = new(0f, 0f, -1f);

    /// <summary>The zombie has reached the player's line.</summary>
    public bool attacking;

    /// <summary>A pepper hit is being processed (set by the pepper).</summary>
    public bool hit;

    /// <summary>Dying, or taken over by a special sequence: the walk state does nothing.</summary>
    public bool deathLock;

    /// <summary>Stopped at a waypoint.</summary>
    public bool standing;

    private bool exitStanding;
    private float animDuration;

    /// <summary>Stop-length rule: 1 = standing length × the route's cycles; anything else = this + 2 × standing length.</summary>
    public float animSpeed;

    /// <summary>Seconds between footstep sounds.</summary>
    public float timeBetweenSteps = 0.5f;

    private float stepsTimer;

    private NodesPath? _path;
    private string? _pathFor;
    private bool _routeReady;
    private SoundEvent? _steps;

    /// <summary>The route taken at the last entry.</summary>
    public int RouteToTake => routeToTake;

    /// <summary>Seconds of the standing animation now playing (0 while walking).</summary>
    public float AnimDuration => animDuration;

    /// <summary>The zombie's damage stage, 1 … 3, from its hit points.</summary>
    public int Stage => ZombieAnimations.StageOf(Owner?.Health?.Value ?? 3);

    protected override void StateEnter()
    {
        base.StateEnter();
        var zombie = Owner;
        var skeleton = zombie?.SkeletonAnim;
        skeleton?.ClearTracks();
        skeleton?.SetEmptyAnimations(0f);
        if (deathLock || zombie is null)
        {
            return;
        }
        stepsTimer = 0f;
        hit = false;
        string templateName = zombie.TemplateName;
        var path = PathOf(templateName);
        _routeReady = path is not null && path.HasRoutes;
        if (!_routeReady)
        {
            return;
        }
        routeToTake = Math.Clamp(path!.difficultyRoute, 0, path.Speed.Count - 1);
        zombie.SetScoreValue(path.ScoreRoute[routeToTake]);
        nodes = path.nodes;
        willStop = path.StopsLevels[routeToTake];
        mouthNodes = path.MouthPositionNode[routeToTake];
        mouthWalking = path.MouthPositionWalking[routeToTake];
        cyclesNode = path.CyclesNodes;
        speedPerLevel = path.Speed;
        nextNodeNumber = Math.Clamp(nextNodeNumber, 0, nodes.Length - 1);
        animDuration = 0f;
        standing = false;
        exitStanding = false;
        var explosion = Burst;
        if (explosion is not null)
        {
            explosion.Enabled = false;
        }
        if (respawned)
        {
            if (skeleton is not null && ZombieGame.HasZombieSkin(templateName))
            {
                skeleton.Skin = RandomSource.Shared.Next(1, 101) >= 51 ? ZombieAnimations.SkinPremium : ZombieAnimations.SkinNormal;
            }
            respawned = false;
            zombie.Transform.Position = nodes[0].Transform.Position - offsetSpawn;
        }
        skeleton?.SetToSetupPose();
        skeleton?.ClearTracks();
        if (!attacking)
        {
            mouthOpened = mouthWalking[nextNodeNumber];
            Reanimate();
        }
        else
        {
            zombie.CachedFSM?.SetState(ZombieStates.Attack);
            return;
        }
        Growl(0, true);
    }

    protected override void StateUpdate()
    {
        base.StateUpdate();
        if (deathLock || !_routeReady)
        {
            return;
        }
        var zombie = Owner;
        if (zombie is null)
        {
            return;
        }
        stepsTimer += Time.Delta;
        if (stepsTimer >= timeBetweenSteps && !standing)
        {
            stepsTimer = 0f;
            Steps?.PlayClipByIndex(RandomSource.Shared.Next(1, 5));
        }
        var position = CachedTransform.Position;
        if (position.Z <= AttackLineZ && !hit)
        {
            ZombieGame.MarkPlayerAttacked();
            attacking = true;
            zombie.CachedFSM?.SetState(ZombieStates.Attack);
            return;
        }
        if (position.Z > AttackLineZ)
        {
            attacking = false;
        }
        zombie.Speed = speedPerLevel[routeToTake];
        if (animDuration > 0f && exitStanding)
        {
            exitStanding = false;
            float wait = animSpeed != 1f ? animSpeed + 2f * animDuration : animDuration * cyclesNode[routeToTake];
            (_continueWalk ??= new TimedCall(ContinueWalk)).Start(this, wait);
        }
        if (standing)
        {
            return;
        }
        int last = nodes.Length - 1;
        var d = position - nodes[nextNodeNumber].Transform.Position;
        float distance = d.Length();
        if (distance <= ReachDistance)
        {
            mouthOpened = mouthNodes[nextNodeNumber];
            if (willStop[nextNodeNumber])
            {
                standing = true;
                exitStanding = true;
            }
            if (nextNodeNumber < last)
            {
                nextNodeNumber++;
            }
            Reanimate();
        }
        else if (nextNodeNumber != last || distance > LastNodeRest)
        {
            // The zombie is turned half a turn: walking "towards" the offset in its own axes carries it to the node.
            // A step never passes the node: a long frame would otherwise overshoot and swing round it for good.
            float step = MathF.Min(Time.Delta * zombie.Speed, distance);
            zombie.Transform.Translate(d / distance * step, Space.Self);
        }
    }

    protected override void StateExit()
    {
        base.StateExit();
        StopAllRoutines();
    }

    /// <summary>Starts the walk over from the first waypoint at the next entry.</summary>
    public void ResetSpawn()
    {
        nextNodeNumber = 0;
        respawned = true;
    }

    /// <summary>The head animation of <paramref name="skin"/> for the stage, the mouth flag and the stop (track 3 in stage 3).</summary>
    public void AnimateMouth(ZombieSkinAnimations skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var skeleton = Owner?.SkeletonAnim;
        if (skeleton is null)
        {
            return;
        }
        int stage = Stage;
        SetHeadMixes(skeleton);
        skeleton.SetAnimation(stage == 3 ? 3 : 2, skin.Head(mouthOpened, standing, stage), true);
    }

    /// <summary>The body animation of <paramref name="skin"/>: standing, straight, or walking left or right towards the next waypoint.</summary>
    public void Animate(ZombieSkinAnimations skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var skeleton = Owner?.SkeletonAnim;
        if (skeleton is null)
        {
            return;
        }
        int stage = Stage;
        var data = skeleton.Data;
        for (int s = 0; s < 3 && data is not null; s++)
        {
            data.SetMix(skin.Walk[s], skin.Standing[s], 0.1f);
            data.SetMix(skin.Standing[s], skin.Walk[s], 0.1f);
        }
        if (standing)
        {
            if (stage == 1 && skin.StandsOnceInFirstStage)
            {
                skeleton.Loop = false;
            }
            string name = skin.Standing[stage - 1];
            animDuration = LengthOf(skeleton, name);
            skeleton.SetAnimation(1, name, true);
            AnimateMouth(skin);
            return;
        }
        AnimateWalk(skeleton, skin.Walk[stage - 1], stage);
    }

    /// <summary>Re-picks body and head animations for the worn skin; another skin keeps the setup pose.</summary>
    protected void Reanimate()
    {
        var skin = ZombieAnimations.ForSkin(Owner?.SkeletonAnim?.Skin);
        if (skin is not null)
        {
            AnimateMouth(skin);
            Animate(skin);
        }
    }

    private void AnimateWalk(SkeletonAnimation skeleton, string straight, int stage)
    {
        float dx = CachedTransform.Position.X - nodes[nextNodeNumber].Transform.Position.X;
        if (MathF.Abs(dx) < StraightBand)
        {
            skeleton.SetAnimation(1, straight, true);
            skeleton.AnimationName = straight;
        }
        else if (dx >= StraightBand)
        {
            skeleton.SetAnimation(1, ZombieAnimations.WalkLeft[stage - 1], true);
        }
        else
        {
            skeleton.SetAnimation(1, ZombieAnimations.WalkRight[stage - 1], true);
        }
    }

    private static void SetHeadMixes(SkeletonAnimation skeleton)
    {
        var data = skeleton.Data;
        if (data is null)
        {
            return;
        }
        for (int s = 0; s < 3; s++)
        {
            float mix = s == 0 ? 1f : 0.1f;
            data.SetMix(ZombieAnimations.HeadOpen[s], ZombieAnimations.HeadClosed[s], mix);
            data.SetMix(ZombieAnimations.HeadClosed[s], ZombieAnimations.HeadOpen[s], mix);
        }
    }

    internal static float LengthOf(SkeletonAnimation skeleton, string animation) =>
        skeleton.Data?.FindAnimation(animation)?.Duration ?? 0f;

    // The stop's wait is over: on along the route.
    private bool ContinueWalk()
    {
        standing = false;
        animDuration = 0f;
        mouthOpened = mouthWalking[nextNodeNumber];
        Reanimate();
        return false;
    }

    private NodesPath? PathOf(string templateName)
    {
        if (EngineObject.Exists(_path) && ReferenceEquals(_pathFor, templateName))
        {
            return _path;
        }
        _pathFor = templateName;
        _path = World.Current.FindObject(ZombieGame.RoutesNameOf(templateName))?.GetComponent<NodesPath>();
        if (_path is null)
        {
            Log.Error("Zombie " + SceneObject.Path + " has no route: no scene object '" + templateName + ZombieStates.RoutesSuffix + "' with a NodesPath.");
        }
        return _path;
    }

    internal SoundEvent? Steps => EngineObject.Exists(_steps) ? _steps : _steps = ZombieGame.ChildSound(Owner, ZombieStates.Steps);
}
