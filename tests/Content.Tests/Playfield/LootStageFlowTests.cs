using System.Numerics;
using Content.Playfield;
using Content.Playfield.Zombies;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Framework.Audio;
using Framework.Gameplay;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield;

/// <summary>The loot stage on the whole playfield, through the pointer where a player would use it.</summary>
public sealed class LootStageFlowTests : PlayfieldFixture
{
    private LootSpawner Loot => World.Current.FindFirst<LootSpawner>()!;

    private static int SongPlaying()
    {
        var host = Find(GameManager.MusicPlayerName).GetComponent<SoundEvent>()!;
        return host.source!.IsPlaying ? host.collection!.audioClips.IndexOf(host.source.Clip!) : -1;
    }

    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        return manager;
    }

    private void StartGame(GameManager manager)
    {
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        Host.RunFor(1f);
    }

    /// <summary>The fairy once the countdown has run out during a game.</summary>
    private Zombie FairyComes()
    {
        Loot.lootBoxActive = true;
        // The loot manager spawns her itself, in the first frame of a game with the loot box due.
        Assert.True(Host.StepUntil(() => Loot.Transform.ChildCount > 0, 10));
        var fairy = Loot.Transform.GetChild(0).SceneObject.GetComponent<Zombie>()!;
        Assert.IsType<ZombieFairy>(fairy.WalkState);
        return fairy;
    }

    private Zombie? PinataInPlay()
    {
        var own = Loot.Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            var child = own.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name == "ZombiePinata (0)")
            {
                return child.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Zombie>();
            }
        }
        return null;
    }

    /// <summary>Kills the fairy as a pepper would and waits for the piñata to swing in.</summary>
    private Zombie KillFairyAndBringPinata()
    {
        var fairy = FairyComes();
        Host.RunFor(0.5f);
        fairy.Health!.ApplyDamage(1, null, default, default);
        Host.Step();
        // Loot mode: the fiesta set, the piñata's song, no zombies and none coming.
        var zombies = World.Current.FindFirst<ZombieSpawner>()!;
        Assert.True(Find("LootSet").ActiveSelf);
        Assert.False(World.Current.FindObject("NormalSet")?.ActiveSelf ?? false);
        Assert.Equal(0, zombies.Transform.ChildCount);
        Assert.False(zombies.SpawningEnabled);
        Assert.True(Host.StepUntil(() => PinataInPlay() is not null, 180));
        Assert.Equal(MusicManager.PinataSong, SongPlaying());
        return PinataInPlay()!;
    }

    /// <summary>A tap on the piñata's body where the camera shows it.</summary>
    private void TapPinata(Zombie pinata)
    {
        var collider = pinata.Transform.Parent!.SceneObject.GetComponent<BoxCollider>()!;
        var s = Camera.Main!.WorldToScreenPoint(collider.Transform.TransformPoint(collider.Center));
        var point = new Vector2(s.X, s.Y);
        Host.Pointer(point, true);
        Host.Step();
        Host.Pointer(point, false);
        Host.Step(2);
    }

    private void Click(SceneObject panel, string button)
    {
        var rect = FindDeep(panel.Transform, button)!.SceneObject.GetComponent<RectTransform>()!;
        var r = rect.GetScreenRect();
        var point = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Host.Pointer(point, true);
        Host.Step(3);
        Host.Pointer(point, false);
        Host.Step(3);
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    [Fact]
    public void A_countdown_run_out_in_the_menu_spawns_nothing_and_the_next_game_brings_the_fairy()
    {
        var manager = ToTheMenu();
        Loot.lootBoxActive = true;
        Host.RunFor(3f);
        Assert.Equal(0, Loot.Transform.ChildCount);

        StartGame(manager);
        var fairy = FairyComes();
        // She came with the game's first frames and flies across the field, between its sides, at her height.
        var start = fairy.Transform.Position;
        Assert.InRange(start.X, -3.01f, 3.01f);
        Host.RunFor(0.25f);
        Assert.NotEqual(start.X, fairy.Transform.Position.X);
        Assert.Equal(1f, fairy.Transform.Position.Y, 2);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_fairy_killed_brings_the_pinata_and_breaking_it_in_time_pays_and_the_claim_resumes_the_game()
    {
        var manager = ToTheMenu();
        StartGame(manager);
        var pinata = KillFairyAndBringPinata();
        Assert.True(manager.pinataTutorial!.ActiveSelf);
        Assert.True(manager.hudPanel!.timerGroup!.ActiveInHierarchy);
        Assert.Equal(LootTemplates.PinataHealth, pinata.Health!.Value);
        var data = GameData.Instance!;
        int coins = data.GetCoins();
        int eyes = data.GetEyes();

        int taps = 0;
        // Every tap takes one hit point; the one below 2 breaks it (which puts its health back at full).
        while (!pinata.CachedFSM!.CurrentStateIs(ZombieStates.Death) && taps < 100)
        {
            TapPinata(pinata);
            taps++;
        }
        Assert.False(manager.pinataTutorial.ActiveSelf);
        Assert.Equal(LootTemplates.PinataHealth, taps);
        var won = World.Current.FindFirst<LootTimer>()!.lootWonPanel!;
        Assert.True(Host.StepUntil(() => won.SceneObject.ActiveInHierarchy, 300));
        // The scenery is back as the piñata bursts; every tap paid one coin or pepper, the box 50 coins or an eye.
        Assert.True(Find("NormalSet").ActiveSelf);
        Host.RunFor(2f);
        Assert.True(data.GetCoins() > coins || data.GetEyes() > eyes);

        Click(won.SceneObject, "ClaimButton");
        Host.RunFor(1f);
        Assert.False(won.SceneObject.ActiveSelf);
        Assert.Equal(MusicManager.GameSong, SongPlaying());
        Assert.True(World.Current.FindFirst<ZombieSpawner>()!.SpawningEnabled);
        Assert.True(Host.StepUntil(() => World.Current.FindFirst<ZombieSpawner>()!.Transform.ChildCount > 0, 600));
        Assert.False(manager.hudPanel.timerGroup.ActiveInHierarchy);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_pinata_left_alone_runs_out_opens_the_failed_panel_and_goes_with_its_health_back_at_sixty()
    {
        var manager = ToTheMenu();
        StartGame(manager);
        var pinata = KillFairyAndBringPinata();
        var failed = World.Current.FindFirst<LootTimer>()!.lootLosePanel!;
        Assert.True(Host.StepUntil(() => failed.SceneObject.ActiveInHierarchy, 60 * 11));

        Assert.Null(PinataInPlay());
        // Back at full: the time-out's 60 is clamped to the piñata's maximum.
        Assert.Equal(System.Math.Min(LootSpawner.PinataRestHealth, LootTemplates.PinataHealth), pinata.Health!.Value);
        Assert.False(World.Current.FindFirst<ChillySpawner>()!.useStick);
        Assert.True(Find("NormalSet").ActiveSelf);
        Assert.False(manager.pinataTutorial!.ActiveSelf);

        Host.RunFor(1f); // the card pops in
        Click(failed.SceneObject, "ContinueButton");
        Host.RunFor(1f);
        Assert.False(failed.SceneObject.ActiveSelf);
        Assert.Equal(MusicManager.GameSong, SongPlaying());
        Assert.True(World.Current.FindFirst<ZombieSpawner>()!.SpawningEnabled);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
