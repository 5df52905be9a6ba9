/*
 * Plays real games up to the moments when the tutorial hints may speak, and checks which one
 * shows. StartAGame skips the intro and kills the menu zombie; each test then steps the host and
 * damages the first game zombie to trigger or rule out a hint. What has been said is kept in
 * DesktopSettings.Current.hintsShown, and a high score set before the game starts silences both
 * hints.
 */
using Engine.Core;
using Engine.Diagnostics;
using Platform.Settings;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield;

/// <summary>The in-game hints in a real game: each said once, and not to a player who already hits.</summary>
public sealed class TutorialHintsFlowTests : PlayfieldFixture
{
    private TutorialHints Hints => World.Current.FindFirst<TutorialHints>()!;

    private static ZombieSpawner Spawner => World.Current.FindFirst<ZombieSpawner>()!;

    /// <summary>Through the skipped intro to a started game, as the menu zombie's death starts it.</summary>
    private GameManager StartAGame(int highScore = 0)
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        // Set before the menu zombie dies, so the score is already there when the game starts.
        if (highScore > 0)
        {
            GameData.Instance!.SetHighScore(highScore);
        }
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        // Damage equal to the remaining health kills in one hit.
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        return manager;
    }

    /// <summary>
    /// Gives null until a zombie other than the menu's is active in the scene, so callers wait for
    /// one or step long enough first.
    /// </summary>
    private static Zombie? FirstGameZombie()
    {
        foreach (var instance in Spawner.CurrentlyActive)
        {
            var zombie = instance.GetComponent<Zombie>();
            if (zombie is not null && zombie.SceneObject.Name != Zombie.DummyInstanceName && zombie.SceneObject.ActiveInHierarchy)
            {
                return zombie;
            }
        }
        return null;
    }

    [Fact]
    public void The_open_mouth_is_pointed_out_once_then_the_first_hit_that_does_not_kill_says_zombies_take_several()
    {
        StartAGame();
        Assert.True(Host.StepUntil(() => Hints.Showing is not null, 60 * 60));
        Assert.Equal(TutorialHints.OpenMouth, Hints.Showing);
        var zombie = FirstGameZombie()!;
        Assert.True(MouthCue.IsOpenForPepper(zombie));
        Assert.True(Hints.bubble!.ActiveInHierarchy);
        Assert.Equal(Framework.Localization.Localization.GetLocalizedString(TutorialHints.OpenMouthKey, TutorialHints.Sheet),
            Hints.label!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        // The hint counts as shown while it is still on screen, not only once it goes away.
        Assert.Contains(TutorialHints.OpenMouth, DesktopSettings.Current.hintsShown);

        // A hit that does not kill: the open-mouth hint has done its work, and the next one is said.
        zombie.Health!.ApplyDamage(1, null, default, default);
        Host.Step();
        Assert.Equal(TutorialHints.SeveralHits, Hints.Showing);
        Assert.True(Host.StepUntil(() => Hints.Showing is null, 60 * 10));

        // Neither comes back: not on the next open mouth, not on the next hit.
        zombie.Health.ApplyDamage(1, null, default, default);
        // Checked after every step for about twenty seconds, so even a hint that flashed up for
        // one frame would fail.
        for (int i = 0; i < 60 * 20; i++)
        {
            Host.Step();
            Assert.Null(Hints.Showing);
        }
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_player_who_hits_before_any_mouth_opens_is_not_told_about_it()
    {
        StartAGame();
        Assert.True(Host.StepUntil(() => FirstGameZombie() is not null, 60 * 30));
        var zombie = FirstGameZombie()!;
        // The zombie has only just appeared and no hint has been given, so the hit below comes
        // first.
        Assert.Null(Hints.Showing);
        zombie.Health!.ApplyDamage(zombie.Health.Value, null, default, default);
        Host.Step();
        // The hit alone marks the hint as shown, though it was never displayed.
        Assert.Contains(TutorialHints.OpenMouth, DesktopSettings.Current.hintsShown);
        for (int i = 0; i < 60 * 30; i++)
        {
            Host.Step();
            Assert.NotEqual(TutorialHints.OpenMouth, Hints.Showing);
        }
    }

    [Fact]
    public void A_player_with_a_high_score_gets_neither_hint()
    {
        StartAGame(highScore: 40);
        // These ten seconds also give the first zombie time to enter; the lookup after the loop
        // relies on it.
        for (int i = 0; i < 60 * 10; i++)
        {
            Host.Step();
            Assert.Null(Hints.Showing);
        }
        var zombie = FirstGameZombie()!;
        // The same one-point hit that brings up SeveralHits for a new player in the first test.
        zombie.Health!.ApplyDamage(1, null, default, default);
        Host.Step();
        Assert.Null(Hints.Showing);
    }
}
