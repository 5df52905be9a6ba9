/*
 * Turns the menu zombie's death into the start of a game. Entering the state starts one routine,
 * which plays the death clip and burst, waits for the clip's length, then starts the game,
 * switches the screens and music and despawns the zombie. Everything after the wait relies on the
 * walk state and owner found at the beginning.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// The menu zombie's "Death": no coins, score or route step; its burst plays out, then the game starts (HUD up,
/// menu down, the game song) and the menu zombie goes back to its pool.
/// </summary>
public class ZombieDummyDeath : ZombieStateDeath
{
    /// <summary>The HUD score text's child path under "Canvas".</summary>
    public static readonly int[] ScoreTextPath = { 9, 0, 1, 1 };

    protected override void StateEnter()
    {
        // The base entry is not called, so the ordinary death steps stay out of the menu.
        StartRoutine(StartGameRoutine());
    }

    private IEnumerator StartGameRoutine()
    {
        var zombie = Owner;
        var walk = WalkState;
        if (zombie is null || walk is null)
        {
            // Leaving here also means the game does not start.
            yield break;
        }
        Growl(9, false);
        // Undoes the open mouth that the menu zombie's walk state sets on entry.
        walk.mouthOpened = false;
        walk.standing = false;
        float t = LengthOf(ZombieAnimations.DummyDeath);
        PlayBurst(ZombieAnimations.Burst[0]);
        zombie.SkeletonAnim?.SetAnimation(1, ZombieAnimations.DummyDeath, false);
        walk.deathLock = true;
        yield return new WaitSeconds(t);

        // Zombie.OnSpawn resets these only while a game is running, which is not so when the menu
        // zombie spawns.
        walk.nextNodeNumber = 0;
        walk.respawned = true;
        var body = zombie.CachedRenderer;
        if (body is not null)
        {
            body.Enabled = false;
        }
        var manager = GameManager.Instance;
        manager?.StartGame();
        var hud = ZombieGame.Hud;
        if (hud is not null)
        {
            hud.Show();
            hud.ShowAll();
        }
        var score = ScoreText();
        if (score is not null)
        {
            score.Value = (GameData.Instance?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        (manager?.mainMenuPanel ?? World.Current.FindFirst<MainMenuPanel>())?.Hide();
        if (ConfettiParticles.instance is not null)
        {
            ConfettiParticles.StopSkinLights();
        }
        World.Current.FindFirst<MusicManager>()?.ChangeSong();
        World.Current.FindFirst<ChillySelector>()?.CheckPepperCount();
        zombie.poolManaged?.Despawn(DespawnDelay);
    }

    private static Text? ScoreText()
    {
        var node = World.Current.FindObject(ZombieGame.CanvasName)?.Transform;
        for (int i = 0; i < ScoreTextPath.Length && node is not null; i++)
        {
            // An index past the last child yields null, which ends the loop and leaves the score
            // text untouched.
            node = ScoreTextPath[i] < node.ChildCount ? node.GetChild(ScoreTextPath[i]) : null;
        }
        return node?.SceneObject.GetComponent<Text>();
    }
}
