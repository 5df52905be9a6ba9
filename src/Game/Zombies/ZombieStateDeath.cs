using System.Collections;
using Engine.Routines;
using Platform.Analytics;

namespace Zestrova;

/// <summary>
/// "Death": pays the kill (5 coins), moves the type on to its next route and the player's kill count up, plays
/// the last impact, then adds the zombie's score and returns it to its pool 0.6 s later.
/// </summary>
public class ZombieStateDeath : ZombieStateBase
{
    public const float DespawnDelay = 0.6f;
    private const string AnalyticsPrefix = "s_";

    private TimedCall? _finish;
    private string? _eventFor;
    private string _eventName = "";

    protected override void StateEnter()
    {
        base.StateEnter();
        var zombie = Owner;
        var walk = WalkState;
        if (zombie is null || walk is null)
        {
            return;
        }
        AnalyticsService.Send(EventName(zombie.TemplateName), AnalyticsKinds.Kill);
        walk.nextNodeNumber = 0;
        walk.respawned = true;
        ZombieGame.RewardCoins(5, 5, zombie.Mouth);
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            float t = Die();
            (_finish ??= new TimedCall(FinishDeath)).Start(this, t);
        }
    }

    protected override void StateExit()
    {
        base.StateExit();
        var walk = WalkState;
        if (walk is not null)
        {
            walk.nextNodeNumber = 0;
            walk.respawned = true;
        }
        StopAllRoutines();
    }

    // The start of the death, up to the last impact; answers how long that impact plays.
    private float Die()
    {
        var zombie = Owner!;
        var walk = WalkState!;
        ZombieGame.RoutesOf(zombie.TemplateName)?.AdvanceRoute();
        Growl(7, false);
        walk.mouthOpened = false;
        walk.standing = false;
        string impact = ZombieAnimations.Impact[2];
        float t = LengthOf(impact);
        PlayBurst(ZombieAnimations.Burst[2]);
        zombie.SkeletonAnim?.SetAnimation(1, impact, false);
        walk.deathLock = true;
        var player = Player.Instance;
        if (player is not null)
        {
            player.zombieLevel++;
        }
        return t;
    }

    // After the last impact: the body goes, the score comes, the zombie returns to its pool.
    private bool FinishDeath()
    {
        var zombie = Owner!;
        var body = zombie.CachedRenderer;
        if (body is not null)
        {
            body.Enabled = false;
        }
        GameData.Instance?.AddToScore(zombie.scoreValue);
        zombie.poolManaged?.Despawn(DespawnDelay);
        return false;
    }

    private string EventName(string templateName)
    {
        // Compares by reference, so the name is joined again only when a different string instance
        // arrives.
        if (!ReferenceEquals(templateName, _eventFor))
        {
            _eventFor = templateName;
            _eventName = AnalyticsPrefix + templateName;
        }
        return _eventName;
    }
}
