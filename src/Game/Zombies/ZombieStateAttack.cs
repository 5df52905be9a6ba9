using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.Gameplay;

namespace Zestrova;

/// <summary>
/// "Attack": the zombie reached the player. The game stops (no more spawning, no more peppers), the other
/// zombies vanish, the zombie pulls the brain out and, once that animation has played as many times as the
/// player has hit points, the player takes all the hits together.
/// </summary>
public class ZombieStateAttack : ZombieStateBase
{
    private const string HitPlayerCall = nameof(HitPlayer);
    private const float ArriveShakeSeconds = 0.2f;
    private const float ArriveShake = 0.5f;
    private const float BlowShakeSeconds = 0.45f;

    /// <summary>Set at this life's first attack; cleared when the zombie is spawned again, so a recycled zombie
    /// attacking in a later game clears the field and holds the spawner to one zombie once more.</summary>
    public bool despawnedOtherZombies;

    /// <summary>The player's maximum health, taken at the attack's start.</summary>
    public int damageToKill;

    protected override void StateEnter()
    {
        base.StateEnter();
        var zombie = Owner;
        var walk = WalkState;
        if (zombie is null || walk is null)
        {
            return;
        }
        zombie.attackBegun = true;
        ZombieGame.StopTheGame();
        Growl(8, false);
        damageToKill = Player.Instance?.Health?.MaxHealth ?? 1;
        int stage = walk.Stage;
        string brain = ZombieAnimations.Brain[stage - 1];
        SetBrainMixes(stage, brain);
        walk.standing = true;
        walk.mouthOpened = false;
        float d = LengthOf(brain);
        var skeleton = zombie.SkeletonAnim;
        skeleton?.SetAnimation(1, brain, true);
        skeleton?.SetAnimation(2, brain, true);
        if (!despawnedOtherZombies)
        {
            despawnedOtherZombies = true;
            ZombieGame.ClearOtherZombies(zombie);
        }
        var hat = zombie.Transform.Find(ZombieStates.Hat)?.SceneObject.GetComponent<HatScript>()
                  ?? World.Current.FindObject(ZombieStates.Hat)?.GetComponent<HatScript>();
        if (hat is not null)
        {
            hat.Enabled = true;
        }
        for (int i = 0; i < damageToKill; i++)
        {
            CallLater(HitPlayerCall, d * damageToKill);
        }
        ZombieGame.DropCurrentPepper();
        ZombieGame.Hud?.HidePause();
        // The player feels the zombie arrive.
        Shake(ArriveShakeSeconds, ArriveShake);
    }

    /// <summary>One blow to the player's health; the last one ends the game.</summary>
    public void HitPlayer()
    {
        Player.Instance?.Health?.ApplyDamage(1, SceneObject, Vector3.Zero, Vector3.Zero);
        // The brain is out: the blow lands with a jolt, so the end is felt before the results come up.
        Shake(BlowShakeSeconds, 1f);
    }

    private static void Shake(float seconds, float intensity) =>
        Camera.Main?.SceneObject.GetComponent<BaseCamera>()?.Shake(seconds, intensity);

    private void SetBrainMixes(int stage, string brain)
    {
        var data = Owner?.SkeletonAnim?.Data;
        if (data is null)
        {
            return;
        }
        int s = stage - 1;
        string[] others = { ZombieAnimations.HeadOpen[s], ZombieAnimations.HeadClosed[s], ZombieAnimations.Walk[s], ZombieAnimations.Standing[s] };
        for (int i = 0; i < others.Length; i++)
        {
            data.SetMix(others[i], brain, 0.1f);
            data.SetMix(brain, others[i], 0.1f);
        }
        data.SetMix(brain, brain, 0.1f);
    }
}
