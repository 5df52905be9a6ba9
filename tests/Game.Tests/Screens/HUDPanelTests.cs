/*
 * Checks the in-game HUD against a panel assembled in code, with bare labels, groups and sling
 * parts in place of a loaded scene. xUnit builds the class anew for each test case, so the
 * constructor's wiring is repeated and no panel is shared. A test changes something the HUD
 * listens to or reads (the balances in Data, an event, the spawner's index), steps the host where
 * a frame is needed, then reads label texts, scales and active flags. The element states are
 * driven by calling the panel's own methods.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

public sealed class HUDPanelTests : ScreenFixture
{
    private readonly HUDPanel _hud;
    private readonly ChillySpawner _spawner;
    private readonly SceneObject _band;
    private readonly SceneObject _stick;

    /// <summary>
    /// The canvas is off while the panel is wired and goes on after the last reference is set, so
    /// the panel first becomes active with its fields filled. The closing step gives it one frame
    /// before a test begins.
    /// </summary>
    public HUDPanelTests()
    {
        Start();
        Canvas.SetActive(false);
        var root = Rect(Canvas, HUDPanel.ObjectName);
        var coins = Rect(root, "Coins");
        var eyes = Rect(root, "Eyes");
        var score = Rect(root, "Score");
        var timer = Rect(root, "Timer");
        // Off from the start, as in ordinary play: LootBoxShow has to switch it on, and ShowAll
        // has to leave it off.
        timer.SetActive(false);
        var bar = Rect(root, "BottomBar");
        var selection = Rect(root, "Selection");
        var pause = Rect(root, "Pause");
        _hud = root.AddComponent<HUDPanel>();
        // Keeps the panel up after the first frame, so tests can drive it without calling Show
        // first.
        _hud.startsHidden = false;
        _hud.coinsLabel = Label(coins, "CoinsLabel");
        _hud.coinPivot = Rect(coins, "CoinPivot").GetComponent<RectTransform>();
        _hud.eyesLabel = Label(eyes, "EyesLabel");
        _hud.scoreLabel = Label(score, "ScoreLabel");
        _hud.peppersRemaining = Label(selection, "PeppersRemaining");
        _hud.score = score;
        _hud.timerGroup = timer;
        _hud.bottomBar = bar;
        _hud.currentPepperSelection = selection;
        _hud.pauseButton = pause;

        // The spawner is only read; it stays switched off so it never spawns.
        var spawnerObject = new SceneObject("ChillySpawner");
        spawnerObject.SetActive(false);
        _spawner = spawnerObject.AddComponent<ChillySpawner>();
        _hud.pepperSelector = _spawner;

        var sling = new SceneObject("Slingshot");
        // The renderer sits on a child while the HUD is handed the parent, so hiding the sling has
        // to reach down the hierarchy. The stick below carries its renderer itself.
        _band = new SceneObject("Band", sling.Transform);
        _band.AddComponent<LineRenderer>();
        _hud.sling = sling;
        _stick = new SceneObject("Stick");
        _stick.AddComponent<MeshRenderer>();
        _hud.slingStick = _stick;
        Canvas.SetActive(true);
        Host.Step();
    }

    [Fact]
    public void Counters_follow_the_balances_also_while_hidden()
    {
        Data.AddCoins(40);
        Data.AddEyes(2);
        Assert.Equal("40", _hud.coinsLabel!.Value);

        _hud.Hide();
        // The balance drops from 40 to 25 while the panel is hidden. The label is read after Show,
        // so a missed change would still read 40.
        Data.SubstractCoins(15);
        Host.Step();
        _hud.Show();
        Assert.Equal("25", _hud.coinsLabel.Value);
        Assert.Equal("2", _hud.eyesLabel!.Value);
    }

    [Fact]
    public void Every_change_pops_the_counter_from_half_size_and_it_settles_at_one()
    {
        // The coin label's parent is what scales, carrying the label with it; the score further
        // down scales its label alone.
        var pill = _hud.coinsLabel!.Transform.Parent!;
        Data.AddCoins(1);
        Assert.Equal(0.5f, pill.LocalScale.X, 3);
        Host.Step();
        // The upper bound lies above 1 because the pop may overshoot before it settles.
        Assert.InRange(pill.LocalScale.X, 0.5f, 1.2f);

        // A change during the pop starts a new one at half size; the old one keeps running beside it.
        Data.AddCoins(1);
        Assert.Equal(0.5f, pill.LocalScale.X, 3);
        Assert.Equal("2", _hud.coinsLabel.Value);
        Host.Step(6);
        // Compared without tolerance: the pop has to end on exactly one, or small errors would be
        // left in the scale.
        Assert.Equal(Vector3.One, pill.LocalScale);

        // Once it has ended, the next change pops again.
        Data.AddCoins(1);
        Assert.Equal(0.5f, pill.LocalScale.X, 3);

        // The score pops its own label, not the parent.
        EventManagerRaiseScore(7);
        Assert.Equal("7", _hud.scoreLabel!.Value);
        Assert.Equal(0.5f, _hud.scoreLabel.Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.One, _hud.scoreLabel.Transform.Parent!.LocalScale);
    }

    [Theory]
    [InlineData(0, 5, "")]
    [InlineData(2, 0, "0")]
    [InlineData(2, 3, "3")]
    [InlineData(5, 1, "1")]
    public void The_pepper_counter_is_blank_for_the_plain_pepper_and_counts_the_others(int index, int owned, string shown)
    {
        // The key comes from the panel's own table, so each index in the data rows must be one the
        // table knows.
        string key = HUDPanel.PepperKey(index)!;
        // With 0 owned nothing is added, so that row covers a pepper without stock: it must read
        // "0", not blank. Index 0 is the opposite case, blank even with 5 owned.
        if (owned > 0)
        {
            Data.AddWeapon(key, owned);
        }
        _spawner.ChillyIndex = index;
        Host.Step();
        Assert.Equal(shown, _hud.peppersRemaining!.Value);
        Assert.Equal(key, _hud.currentSelectedPepperName);
    }

    [Fact]
    public void An_index_outside_the_table_keeps_the_last_key_and_counts_it()
    {
        Data.AddWeapon("RocketPepper", 4);
        _spawner.ChillyIndex = 4;
        // This frame lets the panel take up the key for index 4. Without it, index 9 would have no
        // RocketPepper to fall back on.
        Host.Step();
        _spawner.ChillyIndex = 9;
        Host.Step();
        Assert.Equal("RocketPepper", _hud.currentSelectedPepperName);
        Assert.Equal("4", _hud.peppersRemaining!.Value);
    }

    [Fact]
    public void The_three_element_states_and_the_piñata_round_trip()
    {
        _hud.HidePause();
        Assert.False(_hud.pauseButton!.ActiveSelf);
        Assert.False(_hud.bottomBar!.ActiveSelf);

        _hud.ShowAll();
        Assert.True(_hud.pauseButton.ActiveSelf && _hud.score!.ActiveSelf && _hud.bottomBar.ActiveSelf && _hud.currentPepperSelection!.ActiveSelf);
        Assert.False(_hud.timerGroup!.ActiveSelf);

        _hud.LootBoxShow();
        Assert.True(_hud.timerGroup.ActiveSelf);
        Assert.False(_hud.score.ActiveSelf || _hud.bottomBar.ActiveSelf || _hud.currentPepperSelection.ActiveSelf);
        Assert.True(_hud.pauseButton.ActiveSelf);
        // The sling is hidden through its renderers' Enabled flags, which LootBoxHide has to set
        // again.
        Assert.False(_band.GetComponent<LineRenderer>()!.Enabled);
        Assert.False(_stick.GetComponent<MeshRenderer>()!.Enabled);

        _hud.LootBoxHide();
        Assert.True(_hud.score.ActiveSelf && _hud.bottomBar.ActiveSelf && _hud.currentPepperSelection.ActiveSelf && _hud.pauseButton.ActiveSelf);
        Assert.False(_hud.timerGroup.ActiveSelf);
        Assert.True(_band.GetComponent<LineRenderer>()!.Enabled);
        Assert.True(_stick.GetComponent<MeshRenderer>()!.Enabled);

        // The interlude leaves the pause button as it found it, also when it was off.
        _hud.HidePause();
        _hud.LootBoxShow();
        _hud.LootBoxHide();
        Assert.False(_hud.pauseButton.ActiveSelf);
    }

    [Fact]
    public void A_game_frame_allocates_nothing_once_its_numbers_have_been_shown()
    {
        Data.AddWeapon("BombPepper", 3);
        _spawner.ChillyIndex = 2;
        // Warms up first, so that work done when a number is shown for the first time stays out of
        // the measurement.
        Host.Step(3);
        // Each pass moves from the counted pepper to the plain one, so the measured frames include
        // both label changes, to "3" and to blank, and not just idle frames.
        long bytes = TestSupport.Allocations.Smallest(() =>
        {
            _spawner.ChillyIndex = 2;
            Host.Step();
            _spawner.ChillyIndex = 0;
            Host.Step();
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_new_game_shows_its_own_score_not_the_last_one()
    {
        EventManagerRaiseScore(23);
        // The reset puts the score back silently.
        Data.ResetScore();
        // No event follows the reset, so ShowAll has to read the score afresh; otherwise the label
        // would still say 23.
        _hud.ShowAll();
        Assert.Equal("0", _hud.scoreLabel!.Value);
    }

    [Fact]
    public void Pause_announces_the_pause()
    {
        int paused = 0;
        void OnPaused(object? _) => paused++;
        Framework.DesignPatterns.EventManager.StartListening((int)EZestrovaEvents.GamePaused, OnPaused);
        _hud.Pause();
        Assert.Equal(1, paused);
    }

    /// <summary>
    /// Raises the event without writing the score to Data here, so the number reaches the label
    /// through the event's argument.
    /// </summary>
    private static void EventManagerRaiseScore(int score) =>
        Framework.DesignPatterns.EventManager.TriggerEvent((int)EZestrovaEvents.ScoreChanged, score);
}
