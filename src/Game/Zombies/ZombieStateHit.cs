/*
 * Plays one impact and then hands the zombie back to "Walk" through a delayed call to
 * ChangeToWalk, made by name. The walk state's deathLock rules out the impact and that call,
 * leaving only the coins, the closed mouth and the end of growl looping. Leaving the state cancels
 * the pending call.
 */
namespace Zestrova;

/// <summary>
/// "Hit": a pepper that did not kill. Pays 2 coins, closes the mouth (peppers in flight now miss), plays the
/// impact of the stage the hit reached and walks on once the first impact's length has passed.
/// </summary>
public class ZombieStateHit : ZombieStateBase
{
    private const string ChangeToWalkCall = nameof(ChangeToWalk);

    protected override void StateEnter()
    {
        base.StateEnter();
        var zombie = Owner;
        var walk = WalkState;
        if (zombie is null || walk is null)
        {
            return;
        }
        walk.mouthOpened = false;
        ZombieGame.RewardCoins(2, 6, zombie.Mouth);
        if (!walk.deathLock)
        {
            // The mixes are set before SetAnimation starts the impact they blend into.
            SetImpactMixes();
            float t = LengthOf(ZombieAnimations.Impact[0]);
            var skeleton = zombie.SkeletonAnim;
            // Exactly 2 hit points left selects the first impact; any other value, including the 0
            // used for a missing Health, selects the second.
            if ((zombie.Health?.Value ?? 0) == 2)
            {
                PlayBurst(ZombieAnimations.Burst[0]);
                skeleton?.SetAnimation(1, ZombieAnimations.Impact[0], false);
                Growl(5, false);
            }
            else
            {
                PlayBurst(ZombieAnimations.Burst[1]);
                skeleton?.SetAnimation(1, ZombieAnimations.Impact[1], false);
                Growl(6, false);
            }
            CallLater(ChangeToWalkCall, t);
            // A hit interrupts a brain pull: the player's pending hits are called off.
            Sibling<ZombieStateAttack>(ZombieStates.Attack)?.CancelAllCalls();
        }
        var growls = Growls;
        if (growls?.source is not null)
        {
            // Also reached under deathLock, when neither Growl call above has switched looping
            // off.
            growls.source.Loop = false;
        }
    }

    protected override void StateExit()
    {
        base.StateExit();
        // Without this, a hit state left early would still switch the zombie to "Walk" when the
        // delay ran out.
        CancelCall(ChangeToWalkCall);
    }

    /// <summary>Back to walking once the impact has played.</summary>
    public void ChangeToWalk()
    {
        Owner?.CachedFSM?.SetState(ZombieStates.Walk);
        var walk = WalkState;
        if (walk is not null)
        {
            // While hit is set, the walk state does not hand over to "Attack" at the player's
            // line. Its own entry clears the flag too, but not under deathLock.
            walk.hit = false;
        }
    }

    /// <summary>
    /// Sets a 0.1 blend along the damage chain: index 0 animations into the first impact, that into
    /// index 1, those into the second impact, and that into index 2. Does nothing when the skeleton
    /// has no data.
    /// </summary>
    private void SetImpactMixes()
    {
        var data = Owner?.SkeletonAnim?.Data;
        if (data is null)
        {
            return;
        }
        string impact1 = ZombieAnimations.Impact[0];
        string impact2 = ZombieAnimations.Impact[1];
        data.SetMix(ZombieAnimations.HeadOpen[0], impact1, 0.1f);
        data.SetMix(ZombieAnimations.HeadClosed[0], impact1, 0.1f);
        data.SetMix(ZombieAnimations.Walk[0], impact1, 0.1f);
        data.SetMix(ZombieAnimations.Standing[0], impact1, 0.1f);
        data.SetMix(impact1, ZombieAnimations.Walk[1], 0.1f);
        data.SetMix(impact1, ZombieAnimations.Standing[1], 0.1f);
        data.SetMix(impact1, ZombieAnimations.HeadOpen[1], 0.1f);
        data.SetMix(impact1, ZombieAnimations.HeadClosed[1], 0.1f);
        data.SetMix(ZombieAnimations.HeadOpen[1], impact2, 0.1f);
        data.SetMix(ZombieAnimations.HeadClosed[1], impact2, 0.1f);
        data.SetMix(ZombieAnimations.Walk[1], impact2, 0.1f);
        data.SetMix(ZombieAnimations.Standing[1], impact2, 0.1f);
        data.SetMix(impact2, ZombieAnimations.Walk[2], 0.1f);
        data.SetMix(impact2, ZombieAnimations.Standing[2], 0.1f);
        data.SetMix(impact2, ZombieAnimations.HeadOpen[2], 0.1f);
        data.SetMix(impact2, ZombieAnimations.HeadClosed[2], 0.1f);
    }
}
