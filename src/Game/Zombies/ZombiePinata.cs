using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Zestrova;

/// <summary>The loot stage: the piñata's Walk: swings and opens its mouth; a tap strikes it.</summary>
public class ZombiePinata : ZombieStateWalk
{
    public const string TapTargetName = "Pendulum";
    public const string MouthOpenAnimation = "cabeza A";
    public const string MouthClosedAnimation = "cabeza C";
    public const int GridColumn = 2;
    public const int GridCell = 5;
    public const float MinMouthChange = 0.5f;
    public const float MaxMouthChange = 3f;

    /// <summary>The swing by health: index 0 at 6 or more, down to index 4 at health 2.</summary>
    public static readonly string[] Swings = { "pendulo 1", "pendulo2", "pendulo3", "pendulo4", "pendulo5" };

    // Every collider under the pointer: the rubber band's plane and the scenery lie in front of the piñata.
    private static readonly RaycastHit[] TapHits = new RaycastHit[16];

    public float mouthChangeTime;
    public float mouthTimer;

    /// <summary>The hint was shown for this stage (cleared when the stage ends).</summary>
    public bool tutorialShown;

    protected override void StateEnter()
    {
        var zombie = Owner;
        if (zombie is null)
        {
            return;
        }
        if (!tutorialShown)
        {
            tutorialShown = true;
            GameManager.Instance?.PinataTutorialActivation(true);
        }
        ZombieGame.Hud?.LootBoxShow();
        mouthChangeTime = 0f;
        mouthTimer = 0f;
        mouthOpened = true;
        var root = zombie.Transform.Parent?.Parent;
        var grid = World.Current.FindObject(ZombieDummy.NodeGridName)?.Transform;
        if (root is not null && grid is not null && grid.ChildCount > GridColumn && grid.GetChild(GridColumn).ChildCount > GridCell)
        {
            root.Position = grid.GetChild(GridColumn).GetChild(GridCell).Position;
        }
        AnimateMouth();
        Animate();
    }

    protected override void StateUpdate()
    {
        mouthTimer += Time.Delta;
        if (mouthTimer >= mouthChangeTime)
        {
            mouthOpened = true;
            AnimateMouth();
            Animate();
            mouthTimer = 0f;
            mouthChangeTime = RandomSource.Shared.Range(MinMouthChange, MaxMouthChange);
        }
        if (deathLock || !TappedThisFrame())
        {
            return;
        }
        if (tutorialShown)
        {
            GameManager.Instance?.PinataTutorialActivation(false);
        }
        Strike(this);
    }

    /// <summary>The head, mouth open or closed (track 2, looping).</summary>
    public void AnimateMouth() =>
        Owner?.SkeletonAnim?.SetAnimation(2, mouthOpened ? MouthOpenAnimation : MouthClosedAnimation, true);

    /// <summary>The swing for the hit points left (track 1, looping); none below 2.</summary>
    public void Animate()
    {
        string? swing = SwingFor(Owner?.Health?.Value ?? 0);
        if (swing is not null)
        {
            Owner?.SkeletonAnim?.SetAnimation(1, swing, true);
        }
    }

    /// <summary>The swing for health <paramref name="health"/>: "pendulo 1" at 6 or more … "pendulo5" at 2; none below.</summary>
    public static string? SwingFor(int health) => health switch
    {
        >= 6 => Swings[0],
        5 => Swings[1],
        4 => Swings[2],
        3 => Swings[3],
        2 => Swings[4],
        _ => null,
    };

    /// <summary>
    /// One tap on the piñata from <paramref name="state"/> (its walk or hit state): below 2 hit points it breaks;
    /// otherwise it loses one, which switches it to its hit and pays that tap's prize.
    /// </summary>
    public static void Strike(ZombieStateBase state)
    {
        var zombie = state.Owner;
        var walk = state.WalkState;
        var health = zombie?.Health;
        if (zombie is null || walk is null || health is null)
        {
            return;
        }
        if (health.Value < 2)
        {
            walk.deathLock = true;
            state.CancelAllCalls();
            zombie.CachedFSM?.SetState(ZombieStates.Death);
            return;
        }
        health.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
    }

    /// <summary>
    /// The pointer went down this frame over a collider named "Pendulum". Not while time stands still: a click on
    /// the pause screen's buttons over the piñata would otherwise strike it and pay a prize.
    /// </summary>
    public static bool TappedThisFrame()
    {
        if (!Input.WasPressedThisFrame || Time.IsFrozen || Time.Scale <= 0f)
        {
            return false;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(new Vector3(Input.Position, 0f));
        int count = Physics.RaycastAll(ray, TapHits);
        bool hit = false;
        for (int i = 0; i < count; i++)
        {
            var target = TapHits[i].SceneObject;
            if (target is not null && string.Equals(target.Name, TapTargetName, System.StringComparison.Ordinal))
            {
                hit = true;
            }
            TapHits[i] = default;
        }
        return hit;
    }
}
