/*
 * Plays the real playfield with AutoPlayer: each test builds the scene through the fixture, makes
 * a bot from a skill profile and calls Drive in a loop until a state is reached or a frame limit
 * runs out. The bot's own counters (games, shots, taps) are then compared with what the game
 * managers and the scene show. Two tests go without Drive: one checks the bot's aiming points
 * against the slingshot's grid, the other checks how AttractMode gives up the pointer. The helpers
 * at the end count scene objects and pooled instances, so that leftovers show up as a changed
 * number.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Framework.Pooling;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield.Autoplay;

/// <summary>The bot on the real playfield, fed to the host as a person's pointer would be.</summary>
public sealed class AutoPlayerTests : PlayfieldFixture
{
    /// <summary>
    /// Half the fixture's frame rate. Loop limits written as seconds * 30 count on it, so a test
    /// using them must set Host.FrameDelta to this first.
    /// </summary>
    private const float Step = 1f / 30f;

    [Fact]
    public void The_typical_bot_plays_whole_games_that_end_by_an_attack_and_leave_the_pools_as_they_were()
    {
        BuildAndLoad();
        Host.FrameDelta = Step;
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Typical));
        var liveAtMenu = new List<int>();
        var objectsAtMenu = new List<int>();
        // -1 means not measured yet; the first game has to leave it behind, or the comparison at
        // the end fails.
        int objectsBefore = -1;
        var manager = GameManager.Instance!;
        int frames = 0;
        // Three games, and the menu after the last restart; at most an hour of game time.
        while (liveAtMenu.Count < 3 && frames < 3600 * 30)
        {
            bot.Drive(Host);
            frames++;
            // The baseline waits for the same state as the later samples, menu open and its zombie
            // standing, because a half-built menu would give a different count.
            if (objectsBefore < 0 && !manager.GameStarted && MenuZombieStands())
            {
                objectsBefore = SceneObjects();
            }
            // Takes one sample for each finished game: after the first game Games.Count is 1
            // against 0 samples, then 1 against 1 until the second game ends. Waiting for the
            // standing zombie lets the restart finish first.
            if (bot.Games.Count > liveAtMenu.Count && !manager.GameStarted && MenuZombieStands())
            {
                liveAtMenu.Add(LivePooledInstances());
                objectsAtMenu.Add(SceneObjects());
            }
        }

        // Also catches a run that hit the frame limit, which would leave the lists below short or
        // empty, and Assert.All passes on an empty list.
        Assert.Equal(3, bot.Games.Count);
        foreach (var game in bot.Games)
        {
            Assert.True(game.EndedByAttack, game.ToString());
            Assert.True(game.Score > 0, game.ToString());
            Assert.True(game.Kills > 0 && game.Coins > 0, game.ToString());
            Assert.True(game.Seconds > 30f, game.ToString());
        }
        // Every pull took and nothing on the screen ever covered the pepper in the band.
        Assert.True(bot.Shots > 0);
        Assert.Equal(0, bot.FailedThrows);
        Assert.Equal(0, bot.BlockedGrabs);
        // Back on the menu, the same things are in play after every game: nothing is left out of its pool.
        Assert.All(liveAtMenu, n => Assert.Equal(liveAtMenu[0], n));
        // And the scene holds as many objects as before the first game: hits, kills, coin streams and sparkles
        // leave nothing behind.
        Assert.All(objectsAtMenu, n => Assert.Equal(objectsBefore, n));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(AutoPlayerSkill.Good)]
    [InlineData(AutoPlayerSkill.Novice)]
    public void The_bot_shoots_the_fairy_taps_the_pinata_and_claims_its_card_then_plays_on(AutoPlayerSkill skill)
    {
        BuildAndLoad();
        Host.FrameDelta = Step;
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(skill));
        var manager = GameManager.Instance!;
        var loot = World.Current.FindFirst<LootSpawner>()!;
        var timer = loot.SceneObject.GetComponent<LootTimer>()!;
        // At most 1800 frames, a minute of play, for the bot to shoot the menu zombie. The
        // assertion after the loop tells a started game from a timeout.
        for (int i = 0; i < 60 * 30 && !manager.GameStarted; i++)
        {
            bot.Drive(Host);
        }
        Assert.True(manager.GameStarted);
        // Measured before the loot stage is made due, so that the fairy and the piñata are not
        // part of the baseline.
        int objectsBefore = SceneObjects();
        // Makes the loot box due at once instead of waiting for its countdown. The child check
        // that follows avoids a second fairy if one is already there.
        loot.lootBoxActive = true;
        // Until the loot countdown spawns her itself during a game.
        if (loot.Transform.ChildCount == 0)
        {
            loot.Spawn();
        }
        int frames = 0;
        // Either outcome ends the loop, since a novice is expected to miss and a good player to
        // break it. It also stops if the game ends, or after 3600 frames, two minutes.
        while (bot.PinatasBroken + bot.PinatasMissed == 0 && manager.GameStarted && frames++ < 30 * 120)
        {
            bot.Drive(Host);
        }
        Assert.Equal(1, bot.FairiesMet);
        Assert.Equal(1, bot.PinatasMet);
        // It taps the piñata, and most of its taps strike it (a quicker swing makes a slow finger miss more).
        Assert.True(bot.PinataTapsLanded > 10 && bot.PinataTapsLanded * 2 > bot.PinataTaps, "struck " + bot.PinataTapsLanded + " of " + bot.PinataTaps);
        // A good finger breaks it in time; a novice's four or five taps a second are not enough.
        Assert.Equal(skill == AutoPlayerSkill.Good ? 1 : 0, bot.PinatasBroken);
        // The bot has to close the result card itself; the test only keeps driving, for up to ten
        // seconds, until both panels are shut and fairyDead is cleared.
        for (int i = 0; i < 30 * 10 && (timer.lootWonPanel!.SceneObject.ActiveSelf || timer.lootLosePanel!.SceneObject.ActiveSelf || loot.fairyDead); i++)
        {
            bot.Drive(Host);
        }
        Assert.False(timer.lootWonPanel!.SceneObject.ActiveSelf);
        Assert.False(timer.lootLosePanel!.SceneObject.ActiveSelf);
        // The count so far is the mark to beat, so shots thrown before the loot stage can't
        // satisfy the check below.
        int shots = bot.Shots;
        for (int i = 0; i < 30 * 30 && bot.Shots == shots; i++)
        {
            bot.Drive(Host);
        }
        Assert.True(bot.Shots > shots, "the bot throws again after the loot stage");
        // The fairy, the piñata, their prizes and sparkles are put away again: as many objects as before.
        Assert.Equal(objectsBefore, SceneObjects());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_game_paused_by_a_lost_focus_is_resumed_by_the_bots_click_and_played_on()
    {
        BuildAndLoad();
        Host.FrameDelta = Step;
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Typical));
        var manager = GameManager.Instance!;
        for (int i = 0; i < 60 * 30 && !manager.GameStarted; i++)
        {
            bot.Drive(Host);
        }
        Assert.True(manager.GameStarted);
        Host.World.SendAppFocus(false);
        Assert.Equal(0f, Time.Scale);
        int shots = bot.Shots;
        // Counts frames, not game time, so the loop still ends if the scale stays at 0. Focus is
        // never given back here: the bot has to resume the game by its own click.
        for (int i = 0; i < 30 * 5 && Time.Scale == 0f; i++)
        {
            bot.Drive(Host);
        }
        Assert.Equal(1f, Time.Scale);
        Assert.True(manager.GameStarted);
        for (int i = 0; i < 30 * 20 && bot.Shots == shots; i++)
        {
            bot.Drive(Host);
        }
        Assert.True(bot.Shots > shots, "the bot throws again after the pause");
    }

    /// <summary>
    /// Ties AutoPlayer.CellScreenPoint to the quantizer's own reading of the pointer. If the two
    /// drift apart, the bot throws at other cells than it chose.
    /// </summary>
    [Fact]
    public void The_point_the_bot_aims_at_for_each_cell_lights_that_cell_while_the_pepper_is_pulled()
    {
        BuildAndLoad();
        GameManager.Instance!.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        var slingshot = World.Current.FindFirst<Zestrova.Slingshot>()!;
        var quantizer = slingshot.quantizer!;
        var pepper = slingshot.CurrentProjectile!;
        // The pull has to begin on the pepper, so its world position is turned into a screen point
        // and pressed there. The pointer then stays down through all the cells, making this one
        // long pull.
        var s = Camera.Main!.WorldToScreenPoint(pepper.Transform.Position);
        Host.Pointer(new Vector2(s.X, s.Y), true);
        Host.Step();
        // Near the cells' edges too: a quarter cell off the centre still aims at the cell.
        var offsets = new[] { Vector2.Zero, new Vector2(0.4f, 0.4f), new Vector2(-0.4f, -0.4f) };
        foreach (var offset in offsets)
        {
            for (int row = 0; row < quantizer.yCells; row++)
            {
                for (int column = 0; column < quantizer.xCells; column++)
                {
                    Host.Pointer(AutoPlayer.CellScreenPoint(quantizer, column, row, offset), true);
                    Host.Step();
                    Host.Step();
                    Assert.Equal((column, row), LitCell(quantizer));
                }
            }
        }
        // Letting go over a cell throws the pepper, which leaves the slingshot with no current
        // projectile a frame later.
        Host.Pointer(AutoPlayer.CellScreenPoint(quantizer, 3, 0, Vector2.Zero), false);
        Host.Step();
        Assert.Null(slingshot.CurrentProjectile);
    }

    [Fact]
    public void In_attract_mode_a_click_or_a_key_hands_the_pointer_back_for_good()
    {
        BuildAndLoad();
        var bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Typical));
        var attract = new AttractMode(bot);
        var mouse = new Vector2(10f, 20f);

        // True means the bot has the pointer; false means the person has it and gets the mouse
        // position passed in.
        Assert.True(attract.Override(mouse, false, out _, out _));
        Host.Key(Key.Space, true);
        Host.Step();
        Assert.False(attract.Override(mouse, false, out var position, out _));
        Assert.Equal(mouse, position);
        Assert.False(attract.Playing);
        Host.Key(Key.Space, false);
        Host.Step();
        // Releasing the key must not give the pointer back to the bot.
        Assert.False(attract.Override(mouse, false, out _, out _));

        // The first instance has already handed over for good, so the click needs a fresh one.
        // That click isn't swallowed: it comes out as pressed in the same call.
        var second = new AttractMode(AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Good)));
        Assert.True(second.Override(mouse, false, out _, out _));
        Assert.False(second.Override(mouse, true, out _, out bool pressed));
        Assert.True(pressed);
        Assert.False(second.Playing);
    }

    /// <summary>
    /// Reads the lit cell from the texture, where one pixel stands for one cell and any alpha above
    /// 0 counts as lit. Returns (-1, -1) when nothing is lit, which matches no real cell and so
    /// fails the caller's comparison.
    /// </summary>
    private static (int Column, int Row) LitCell(Quantizer quantizer)
    {
        var texture = quantizer.slinshotTexture!;
        (int, int) lit = (-1, -1);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A > 0f)
                {
                    // Still (-1, -1) at the first lit pixel; a second one finds the first one's
                    // coordinates here and fails the test.
                    Assert.Equal((-1, -1), lit);
                    lit = (x, y);
                }
            }
        }
        return lit;
    }

    /// <summary>
    /// True once the menu is ready to be measured or shot at: the dummy is found, the menu panel is
    /// shown and the dummy's walk state has mouthOpened set. A missing dummy, as between games,
    /// gives false rather than an exception.
    /// </summary>
    private static bool MenuZombieStands()
    {
        var dummy = World.Current.FindObject(Zombie.DummyInstanceName);
        return dummy is not null && GameManager.Instance!.mainMenuPanel!.SceneObject.ActiveInHierarchy
            && dummy.GetComponent<Zombie>()!.WalkState is { mouthOpened: true };
    }

    /// <summary>
    /// Walks down from every root and counts each object once: a root with two children, one of
    /// which has a child of its own, gives 4.
    /// </summary>
    private static int SceneObjects()
    {
        int count = 0;
        var roots = World.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            count += Count(roots[i].Transform);
        }
        return count;

        static int Count(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++)
            {
                n += Count(t.GetChild(i));
            }
            return n;
        }
    }

    /// <summary>
    /// Adds up what each pool has handed out and not yet got back, so an instance that never
    /// returns raises the total seen on the next menu.
    /// </summary>
    private static int LivePooledInstances()
    {
        int live = 0;
        foreach (var pool in PoolManager.Instance!.templatePoolsDict.Values)
        {
            live += pool.SpawnedCount;
        }
        return live;
    }
}
