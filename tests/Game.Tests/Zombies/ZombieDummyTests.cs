/*
 * Checks the menu zombie, which waits on a grid cell instead of walking a route, hints at the skin
 * store and starts the game when killed. The constructor lays out the grid, the routes, the dummy
 * and ordinary templates and a spawner that does not spawn by itself; tests bring the zombie in
 * through MenuZombie. Its entry places it, sets the hint and clears other zombies, while later
 * changes come from the player data, an event or damage.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

/// <summary>The menu zombie: the skin-store hint, standing still on its cell, and the game start when it dies.</summary>
public sealed class ZombieDummyTests : ZombieFixture
{
    /// <summary>
    /// Column 2 has x = -3 + 1.5 × 2 = 0, and cell 5 has z = 2 + 1.5 × 5 = 9.5.
    /// </summary>
    private static readonly Vector3 MenuCell = new(0f, 0f, 9.5f);

    private readonly SceneObject _dummy;
    private readonly ZombieSpawner _spawner;

    public ZombieDummyTests()
    {
        var grid = new SceneObject(ZombieDummy.NodeGridName);
        for (int c = 0; c < 5; c++)
        {
            var column = new SceneObject("Column" + c.ToString(CultureInfo.InvariantCulture), grid.Transform);
            column.Transform.LocalPosition = new Vector3(-3f + 1.5f * c, 0f, 0f);
            for (int z = 0; z < 8; z++)
            {
                new SceneObject("Cell" + z.ToString(CultureInfo.InvariantCulture), column.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 2f + 1.5f * z);
            }
        }
        Routes();
        Routes("ZombieDummy"); // a table the menu zombie must ignore
        _dummy = Template("ZombieDummy", dummy: true, health: 1, instances: 1);
        // The order matters: index 0 is the menu zombie and index 1 the walker that a test below
        // fetches by index. Spawning is off, so the tests decide when a zombie enters.
        _spawner = Spawner(0f, false, _dummy, Template());
    }

    /// <summary>
    /// Parented to the spawner, because the entry clears the zombies found there.
    /// </summary>
    private Zombie MenuZombie() => Spawn(_dummy, _spawner.Transform);

    [Theory]
    [InlineData(5, new[] { "ZombieOtaku" }, true)]                 // next skin "ZombiePolitico" needs 4
    [InlineData(3, new[] { "ZombieOtaku" }, false)]
    [InlineData(2, new string[0], true)]                            // "ZombieOtaku" needs 2
    [InlineData(5, new[] { "ZombieOtaku", "ZombiePolitico" }, false)] // next "ZombieHipster" needs 6
    [InlineData(3, new[] { "ZombiePolitico" }, true)]                  // the first skin not owned counts: "ZombieOtaku", 2
    [InlineData(99, new[] { "ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball" }, false)]
    public void The_menu_zombie_hints_at_the_skin_store_when_the_eyes_reach_the_next_skin(int eyes, string[] owned, bool hint)
    {
        Data.AddEyes(eyes);
        foreach (string skin in owned)
        {
            Data.AddZombieSkin(skin);
        }
        // Starts at the opposite of the expected value, so the entry must write the flag in both
        // directions; a leftover value cannot pass.
        Stage.Menu.animateSkinButton = !hint;
        MenuZombie();
        Assert.Equal(hint, Stage.Menu.animateSkinButton);
    }

    [Fact]
    public void The_hint_follows_eyes_that_arrive_after_the_menu_zombie_entered_loaded_won_or_spent()
    {
        MenuZombie();
        Assert.False(Stage.Menu.animateSkinButton);

        // With no skin owned the next one needs 2 eyes: 2 turns the hint on, and spending 1 turns
        // it off. No frame is stepped, so the refresh happens within the call.
        Data.AddEyes(2); // a loot box, a daily reward or a pack of eyes while the menu zombie stands
        Assert.True(Stage.Menu.animateSkinButton);
        Data.SubstractEyes(1);
        Assert.False(Stage.Menu.animateSkinButton);

        // The saved eyes loaded after its entry: the load's notice refreshes the hint.
        Stage.Menu.animateSkinButton = false;
        Data.AddEyes(1);
        // The eyes are back at 2, which set the flag again; it is cleared by hand so that only the
        // event can raise it.
        Stage.Menu.animateSkinButton = false;
        Framework.DesignPatterns.EventManager.TriggerEvent((int)EZestrovaEvents.DataLoaded, null);
        Assert.True(Stage.Menu.animateSkinButton);
    }

    [Fact]
    public void The_menu_zombie_stands_on_its_cell_with_its_mouth_open_whatever_its_routes_say()
    {
        var zombie = MenuZombie();
        Assert.Equal(MenuCell, zombie.Transform.Position);
        Assert.Equal(ZombieAnimations.DummyIdle, Track(zombie, 1));
        Assert.Null(zombie.Transform.Find(ZombieStates.Smoke)!.SceneObject.GetComponent<Engine.Skeletal.SkeletonAnimation>()!.State!.GetCurrent(0));
        // On SmallRoute, at 2 units a second, it would leave the cell at once and shut its mouth
        // on reaching z 9.
        Host.RunFor(5f);
        Assert.Equal(MenuCell, zombie.Transform.Position);
        Assert.True(zombie.WalkState!.mouthOpened);
        Assert.Equal(ZombieStates.Walk, StateOf(zombie));
    }

    [Fact]
    public void Its_entry_clears_the_other_zombies_under_the_spawner()
    {
        Manager.StartGame();
        var walker = Spawn(_spawner.poolManagedTemplates[1].SceneObject, _spawner.Transform);
        // The walker was spawned with the game running; lowering the flag by hand lets the menu
        // zombie enter with no game started, as in the other tests.
        Manager.GameStarted = false;
        MenuZombie();
        Assert.False(walker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Killing_the_menu_zombie_starts_the_game_once_its_death_has_played_and_pays_nothing()
    {
        // Hidden first, so that finding it active later proves the game start showed it.
        Stage.Hud.SceneObject.SetActive(false);
        var zombie = MenuZombie();
        int coins = Data.GetCoins();
        // The template has 1 health, so this blow kills, and the state changes within the call,
        // before a frame runs.
        zombie.Health!.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(ZombieStates.Death, StateOf(zombie));
        Assert.Equal(ZombieAnimations.DummyDeath, Track(zombie, 1));
        // Stops one 0.1 s frame before the death animation ends, to show that the game waits for
        // it.
        Host.RunFor(TestCast.DummyDeath - 0.1f);
        Assert.False(Manager.GameStarted);
        Host.RunFor(0.1f);
        Assert.True(Manager.GameStarted);
        Assert.True(Stage.Hud.SceneObject.ActiveSelf);
        // The skeleton is switched off at the game start, but the object itself goes inactive only
        // later, within the next 0.6 s.
        Assert.False(zombie.SkeletonAnim!.Enabled);
        Host.RunFor(0.6f);
        Assert.False(zombie.SceneObject.ActiveSelf);
        // Runs on well past the death so that a late payment of coins, score or level would show.
        Host.RunFor(3f);
        Assert.Equal(coins, Data.GetCoins());
        Assert.Equal(0, Data.Score);
        Assert.Equal(0, Player.zombieLevel);
    }
}
