namespace Zestrova;

/// <summary>"Scream": only pulls the zombie animator's "Scream" trigger. Nothing in the game switches to it.</summary>
public class ZombieStateScream : ZombieStateBase
{
    public const string ScreamTrigger = "Scream";

    protected override void StateEnter()
    {
        base.StateEnter();
        Owner?.CachedAnimator?.SetTrigger(ScreamTrigger);
    }
}
