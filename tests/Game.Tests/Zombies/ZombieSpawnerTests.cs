/*
 * Tests how the spawner picks a template index and what that choice changes on the way: the alive
 * limit, the big wave and the pepper gifts. Each test builds its spawner with SpawnerOf, starts a
 * game if it needs one, and calls Next repeatedly in place of real spawns. Index 0 is the menu
 * zombie and the indexes from 1 up are the playable types. A level-up is staged with LevelUpTo and
 * takes effect in the next call to Next, so the order of these calls matters.
 */
using System.Collections.Generic;
using Engine.Core;
using Framework.Pooling;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

/// <summary>The spawner's choice of the next zombie, the alive limit, big waves and pepper gifts (no spawning here).</summary>
public sealed class ZombieSpawnerTests : ZombieFixture
{
    /// <summary>
    /// A PoolManaged component is enough here, because the template is chosen but not spawned.
    /// </summary>
    private static SceneObject Bare(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<PoolManaged>();
        return template;
    }

    private static ZombieSpawner SpawnerOf(int templates)
    {
        var list = new SceneObject[templates];
        for (int i = 0; i < templates; i++)
        {
            // The names matter: two tests add a child called "Type2 (0)" to stand for the first
            // living instance of template 2.
            list[i] = Bare("Type" + i);
        }
        return Spawner(0f, false, list);
    }

    private ZombieSpawner _spawner = null!;

    /// <summary>
    /// This is more than a query: one call can start or end a wave, widen the range and hand out a
    /// gift, so the number of calls is part of each test.
    /// </summary>
    private int Next() => _spawner.GetCustomTemplatePoolIndex();

    /// <summary>
    /// The level is set along with the flag because its parity decides the effect: even starts a
    /// big wave, odd widens the range.
    /// </summary>
    private void LevelUpTo(int level)
    {
        Data.CurrentLevel = level;
        _spawner.levelUp = true;
    }

    [Fact]
    public void Outside_a_game_every_spawn_is_the_menu_zombie_and_nothing_counts()
    {
        _spawner = SpawnerOf(7);
        _spawner.levelUp = true;
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(0, Next());
        }
        Assert.Equal(0, _spawner.bigWaveCount);
        // The flag survives twenty calls, so a level-up raised outside a game is not used up
        // there.
        Assert.True(_spawner.levelUp);
        Assert.Equal(1, _spawner.MaxActiveCount);
    }

    [Fact]
    public void A_new_game_picks_any_playable_type_one_at_a_time_and_may_repeat()
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        var seen = new HashSet<int>();
        bool repeated = false;
        int last = -1;
        for (int i = 0; i < 300; i++)
        {
            int index = Next();
            Assert.InRange(index, 1, 6);
            Assert.Equal(1, _spawner.MaxActiveCount);
            repeated |= index == last;
            last = index;
            seen.Add(index);
        }
        Assert.Equal(6, seen.Count);
        Assert.True(repeated);
    }

    [Fact]
    public void An_even_level_starts_a_big_wave_with_a_multi_pepper_and_its_fourth_call_ends_it()
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        LevelUpTo(2);
        // The call that starts the wave counts as the first, so three calls run inside it and the
        // fourth ends it.
        for (int call = 1; call <= 3; call++)
        {
            Next();
            Assert.True(_spawner.bigWaveActive);
            Assert.InRange(_spawner.MaxActiveCount, 2, 4);
        }
        Assert.Equal(1, Data.GetWeaponCount("MultiPepper"));
        Assert.True(_spawner.peppersGifted[ZombieSpawner.GiftMulti]);
        Next();
        Assert.False(_spawner.bigWaveActive);
        Assert.Equal(1, _spawner.MaxActiveCount);
        Assert.Equal(0, _spawner.bigWaveCount);
        Assert.Equal(1, Data.GetWeaponCount("MultiPepper")); // one gift per game
    }

    [Theory]
    [InlineData(3, 2, 2)] // range 3: two alive, over at the second call
    [InlineData(4, 3, 3)] // range 4: three alive, over at the third call
    public void A_wider_range_makes_the_wave_bigger_and_shorter(int range, int alive, int endingCall)
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        // The range is set by hand before the level-up. Level 4 is even, so the call starts a wave
        // and leaves this range as it is.
        _spawner.maxSpawnSelectionRange = range;
        LevelUpTo(4);
        // The loop stops one call short of the end. For range 3 that is one call with two alive,
        // and the second call, after the loop, restores the limit of 1.
        for (int call = 1; call < endingCall; call++)
        {
            Next();
            Assert.Equal(alive, _spawner.MaxActiveCount);
        }
        Next();
        Assert.Equal(1, _spawner.MaxActiveCount);
        Assert.False(_spawner.bigWaveActive);
    }

    [Fact]
    public void An_odd_level_widens_the_range_and_from_then_on_no_type_comes_twice_in_a_row()
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        LevelUpTo(3);
        // This first call handles the level-up, and its result is the one the next pick must
        // differ from.
        int last = Next();
        Assert.Equal(3, _spawner.maxSpawnSelectionRange);
        Assert.False(_spawner.bigWaveActive);
        for (int i = 0; i < 200; i++)
        {
            int index = Next();
            Assert.NotEqual(last, index);
            last = index;
        }
    }

    [Fact]
    public void The_range_stops_growing_at_the_number_of_playable_types()
    {
        _spawner = SpawnerOf(4);
        Manager.StartGame();
        // Five odd level-ups, 1, 3, 5, 7 and 9, are more than the range has room for. It stops at
        // 4, which is the template count with the menu zombie included.
        for (int level = 1; level <= 9; level += 2)
        {
            LevelUpTo(level);
            Next();
        }
        Assert.Equal(4, _spawner.maxSpawnSelectionRange);
    }

    [Theory]
    [InlineData(2, "RocketPepper", 1, ZombieSpawner.GiftRocket)]
    [InlineData(4, "BombPepper", 1, ZombieSpawner.GiftBomb)]
    [InlineData(5, "SpicyKiller", 5, ZombieSpawner.GiftSpicyKiller)]
    [InlineData(6, "SpeedyPepper", 1, ZombieSpawner.GiftSpeedy)]
    public void The_first_zombie_of_a_gift_type_in_a_game_hands_over_its_pepper_once(int index, string weapon, int amount, int flag)
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        int calls = 0;
        while (Next() != index)
        {
            Assert.Equal(0, Data.GetWeaponCount(weapon));
            // The limit turns an index that is not picked within 500 calls into a failure instead
            // of an endless loop.
            Assert.True(++calls < 500);
        }
        Assert.Equal(amount, Data.GetWeaponCount(weapon));
        Assert.True(_spawner.peppersGifted[flag]);
        // The gift is taken away first because a weapon still held would also block a second one.
        // With none left, a count that stays at 0 shows that the gift flag is what holds it back.
        Data.SubstractWeapon(weapon, amount);
        for (int i = 0; i < 100; i++)
        {
            Next();
        }
        Assert.Equal(0, Data.GetWeaponCount(weapon));

        _spawner.Reset(); // a new game gives it again
        Assert.False(_spawner.peppersGifted[flag]);
        while (Next() != index)
        {
        }
        Assert.Equal(amount, Data.GetWeaponCount(weapon));
    }

    [Fact]
    public void A_gift_the_player_already_holds_adds_nothing_but_counts_as_given()
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        Data.AddWeapon("SpicyKiller", 2);
        while (Next() != 5)
        {
        }
        // The normal gift is five, so an unchanged count of 2 shows that the stock is neither
        // topped up to 5 nor raised to 7.
        Assert.Equal(2, Data.GetWeaponCount("SpicyKiller"));
        Assert.True(_spawner.peppersGifted[ZombieSpawner.GiftSpicyKiller]);
    }

    [Fact]
    public void A_type_whose_first_instance_is_alive_under_the_spawner_is_not_chosen()
    {
        _spawner = SpawnerOf(4);
        Manager.StartGame();
        // The choice recognises a living type by this child name under the spawner, so no real
        // instance has to be spawned.
        _ = new SceneObject("Type2 (0)", _spawner.Transform);
        for (int i = 0; i < 100; i++)
        {
            Assert.NotEqual(2, Next());
        }
    }

    [Fact]
    public void When_no_type_can_pass_the_choice_still_ends()
    {
        _spawner = SpawnerOf(3);
        Manager.StartGame();
        // At this range a type may not repeat. With types 1 and 2 as the only candidates and 2
        // alive, the second choice below has nothing valid left.
        _spawner.maxSpawnSelectionRange = 3;
        _ = new SceneObject("Type2 (0)", _spawner.Transform);
        Assert.Equal(1, _spawner.SelectIndexToSpawn()); // only type 1 passes
        int index = _spawner.SelectIndexToSpawn();       // type 1 repeats, type 2 is alive: neither passes
        // Either type is accepted, since what counts is that the call returns a playable index.
        Assert.InRange(index, 1, 2);
    }

    [Fact]
    public void With_fewer_than_three_templates_every_game_spawn_is_template_one()
    {
        // Two templates are the menu zombie and one playable type, so repeats are unavoidable and
        // must be allowed.
        _spawner = SpawnerOf(2);
        Manager.StartGame();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1, Next());
        }
    }

    [Fact]
    public void Reset_starts_a_new_game_s_state()
    {
        _spawner = SpawnerOf(7);
        Manager.StartGame();
        LevelUpTo(3);
        // Level 3 widens the range to 3 before level 4 starts the wave. At that range a wave ends
        // on its second call, so a single call leaves it active for Reset to clear.
        Next();
        LevelUpTo(4);
        Next();
        Assert.True(_spawner.bigWaveActive);
        _spawner.Reset();
        Assert.Equal(2, _spawner.maxSpawnSelectionRange);
        Assert.False(_spawner.bigWaveActive);
        Assert.Equal(0, _spawner.bigWaveCount);
        Assert.False(_spawner.levelUp);
        Assert.Equal(0, _spawner.PreviousIndex);
        Assert.DoesNotContain(true, _spawner.peppersGifted);
    }
}
