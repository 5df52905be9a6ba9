/*
 * Plays the loot stage frame by frame and checks it at chosen moments. Most tests bring up the
 * piñata through the fixture, set its health to a value near the case in question, tap or wait,
 * and then compare state, holdings, panels and scenery. Waits are built from the animation lengths
 * plus a small margin, so each check falls clearly before or after the event it concerns. Other
 * tests cover the fairy's flight, allocation during steady play, and leaving for the main menu
 * halfway.
 */
using System.Numerics;
using Engine.Core;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

/// <summary>The loot stage in play: the fairy's flight and death, the piñata's taps, its break and its time-out.</summary>
public sealed class LootStageTests : LootFixture
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because positions reached by adding up
    /// frame steps are seldom exactly equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", was " + actual);

    /// <summary>
    /// The timeline in seconds: arrival at 2, pause until about 3, second crossing until about 5,
    /// second pause until about 6. The checks fall at 2.1, 2.9, 3.3 and 6.6.
    /// </summary>
    [Fact]
    public void The_fairy_flies_between_her_nodes_pausing_one_second_and_turning_at_each()
    {
        var fairy = SpawnFairy();
        var walk = (ZombieFairy)fairy.WalkState!;
        // The starting x scale is kept because a turn is seen as a change of its sign.
        float facing = fairy.Transform.LocalScale.X;
        Near(FairyFirstNode, fairy.Transform.Position);
        Assert.True(walk.mouthOpened);

        // 6 units at 3 per second: there after 2 s, and the pause starts the frame after.
        Host.RunFor(2.1f);
        Assert.True(walk.waiting);
        Near(FairySecondNode, fairy.Transform.Position);
        Host.RunFor(0.8f);
        Assert.True(walk.waiting);
        // She still faces the way she came at 2.9 s: the turn belongs to the end of the pause, not
        // to the arrival.
        Assert.Equal(facing, fairy.Transform.LocalScale.X);
        Near(FairySecondNode, fairy.Transform.Position);

        Host.RunFor(0.4f);
        Assert.False(walk.waiting);
        Assert.False(walk.moveRight);
        Assert.Equal(-facing, fairy.Transform.LocalScale.X);
        Assert.True(fairy.Transform.Position.X < FairySecondNode.X);

        // Back at the first node she pauses and turns again.
        Host.RunFor(3.3f);
        // At 6.6 s the second pause, which began at about 5 s, is over, so both the direction and
        // the facing are back to their first values.
        Assert.True(walk.moveRight);
        Assert.Equal(facing, fairy.Transform.LocalScale.X);
    }

    [Fact]
    public void Killing_the_fairy_clears_the_zombies_changes_song_and_scenery_and_brings_the_piñata()
    {
        Zombies.SpawningEnabled = true;
        Host.RunFor(0.3f);
        var walker = Zombies.Transform.GetChild(0).SceneObject;
        // Set by hand so that the kill has something to clear; a flag that was already false would
        // prove nothing.
        Loot.lootBoxActive = true;
        var fairy = SpawnFairy();
        Host.Step();
        int coins = Data.GetCoins();

        fairy.Health!.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        // No frame is stepped between the damage and these checks, so the clearing, the scenery
        // and the song must all change within the damage call itself.
        Assert.False(walker.ActiveSelf);
        Assert.False(Zombies.SpawningEnabled);
        Assert.False(Loot.lootBoxActive);
        Assert.True(LootSet.ActiveSelf);
        Assert.False(NormalSet.ActiveSelf);
        Assert.Equal(MusicManager.PinataSong, Stage.Music.CurrentSong);
        Assert.Null(PinataInPlay());

        // Checks both sides of the flight's end: at 1.1 s there is no piñata and fairyDead is
        // still false, and at 1.3 s both have changed.
        Host.RunFor(LastFlight - 0.1f);
        Assert.Null(PinataInPlay());
        Assert.False(Loot.fairyDead);
        Host.RunFor(0.2f);
        Assert.True(Loot.fairyDead);
        var pinata = PinataInPlay();
        Assert.NotNull(pinata);
        Assert.Equal(ZombieStates.Walk, StateOf(pinata!));
        // Goes up from the skeleton past the tap target to the spawned root, which is the object
        // placed on the cell.
        Near(PinataCell, pinata!.Transform.Parent!.Parent!.Position);
        Assert.True(Hint.ActiveSelf);
        Assert.True(TimerGroup.ActiveSelf);

        Host.RunFor(0.7f);
        Assert.False(fairy.SceneObject.ActiveSelf);
        Assert.False(walker.ActiveSelf);
        Assert.False(Zombies.SpawningEnabled);
        // Neither the fairy's death nor the clearing of the walker pays coins.
        Assert.Equal(coins, Data.GetCoins());
    }

    // The rule as its steps say: below 2 hit points a tap breaks the piñata; otherwise it loses one, and its hit
    // plays the impact for the hit points left (5 or more "impacto 1", 4 "impacto 2", 2 "impacto 3", else
    // "impacto 4") and walks on only while 2 or more are left. So health 2 is hit once more, to 1.
    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(5, 1, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 2, true)]
    [InlineData(2, 3, false)]
    public void A_tap_costs_one_hit_point_pays_one_prize_and_plays_the_impact_for_what_is_left(int health, int impact, bool walksOn)
    {
        var pinata = BringPinata();
        // Lowers the health from 60 to the row's value. For the row with 4, the tap leaves 3,
        // which falls to "impacto 4" at index 3 and lasts 0.8 s.
        pinata.Health!.SetValue(health);
        int before = Holdings();

        Tap();
        Assert.Equal(ZombieStates.Hit, StateOf(pinata));
        Assert.Equal(health - 1, pinata.Health.Value);
        Assert.Equal(ZombiePinataHit.Impacts[impact], Track(pinata, 1));
        // The prize is paid by the tap, while the impact is still playing. The same total is
        // checked again after the impact, to show that its end pays nothing more.
        Assert.Equal(before + 1, Holdings());
        Assert.False(Hint.ActiveSelf);

        Host.RunFor(ImpactLengths[impact] + 0.1f);
        // With one hit point left the piñata stays in the hit state after the impact has ended,
        // waiting for the tap that breaks it.
        Assert.Equal(walksOn ? ZombieStates.Walk : ZombieStates.Hit, StateOf(pinata));
        Assert.Equal(before + 1, Holdings());
    }

    /// <summary>
    /// The second tap comes right after the first, well inside the 0.7 s impact, so this also shows
    /// that the hit state accepts taps.
    /// </summary>
    [Fact]
    public void Taps_in_a_row_each_pay_once_and_a_tap_below_two_breaks_the_piñata_without_a_prize()
    {
        var pinata = BringPinata();
        pinata.Health!.SetValue(3);
        int before = Holdings();
        Tap(); // 3 → 2, back to the swing
        Tap(); // in the hit state: 2 → 1, no swing after it
        Assert.Equal(1, pinata.Health.Value);
        Assert.Equal(before + 2, Holdings());
        // Longer than the longest impact, 0.8 s, so the piñata is in the hit state because it
        // stays there and not because an animation is unfinished.
        Host.RunFor(1f);
        Assert.Equal(ZombieStates.Hit, StateOf(pinata));

        Tap();
        Assert.Equal(ZombieStates.Death, StateOf(pinata));
        // The breaking tap leaves the holdings as they were; the prize for breaking is paid later,
        // with the won panel.
        Assert.Equal(before + 2, Holdings());
    }

    [Fact]
    public void A_tap_while_time_stands_still_strikes_nothing()
    {
        var pinata = BringPinata();
        int before = Holdings();
        int health = pinata.Health!.Value;
        // The freeze is held under this object, and the thaw must be given the same one.
        var pause = new object();
        Time.Freeze(pause);
        Tap();
        Assert.Equal(before, Holdings());
        Assert.Equal(health, pinata.Health.Value);
        Assert.Equal(ZombieStates.Walk, StateOf(pinata));
        Time.Thaw(pause);
        // The same tap now pays, which shows that the first one failed because of the freeze and
        // not because it missed.
        Tap();
        Assert.Equal(before + 1, Holdings());
    }

    [Fact]
    public void A_broken_piñata_opens_the_won_panel_once_with_its_prize_paid_once_and_the_claim_resumes_the_game()
    {
        var pinata = BringPinata();
        var peppers = new SceneObject("ChillySpawner").AddComponent<ChillySpawner>();
        peppers.SpawningEnabled = false;
        // Turned on by hand so that the break can be seen to turn it off.
        peppers.useStick = true;
        pinata.Health!.SetValue(1);
        // Lets the countdown fall to about 7 s, so that its return to the limit after the break is
        // visible.
        Host.RunFor(3f);
        Assert.True(Timer.timerToKill < 8f);
        int coins = Data.GetCoins();
        int eyes = Data.GetEyes();
        // Holdings counts coins and peppers together, so taking the coins away leaves the peppers
        // alone.
        int weapons = Holdings() - coins;

        Tap();
        Assert.Equal(ZombieStates.Death, StateOf(pinata));
        // Health is refilled as soon as the piñata breaks, not when it goes back to the pool.
        Assert.Equal(PinataHealth, pinata.Health.Value);
        Assert.True(NormalSet.ActiveSelf);
        Assert.False(LootSet.ActiveSelf);
        Assert.False(peppers.useStick);
        Assert.False(WonPanel.SceneObject.ActiveSelf);
        // Broken: the ten seconds stop through the burst (they would tick back to 9 from the reset limit).
        Host.RunFor(Break * 0.5f);
        Assert.Equal(LootTimer.TimeLimit, Timer.timerToKill);

        Host.RunFor(Break * 0.5f + 0.05f);
        Assert.True(WonPanel.SceneObject.ActiveSelf);
        Assert.False(FailedPanel.SceneObject.ActiveSelf);
        Assert.False(TimerGroup.ActiveSelf);
        Assert.False(Loot.fairyDead);
        bool paidCoins = Data.GetCoins() == coins + LootPanel.CoinPrize;
        // Exactly one of the two currencies is paid. If coins went up by their prize, eyes must
        // not have gone up by theirs, and the other way round; the next line checks that the
        // unpaid one has not moved at all.
        Assert.True(paidCoins ^ (Data.GetEyes() == eyes + LootPanel.EyePrize));
        Assert.Equal(paidCoins ? eyes : coins, paidCoins ? Data.GetEyes() : Data.GetCoins());
        Assert.Equal(weapons + LootPanel.PepperPrize, Holdings() - Data.GetCoins());

        Host.RunFor(0.7f);
        Assert.Null(PinataInPlay());
        int total = Holdings() + Data.GetEyes();
        // Shown again by anything but a broken piñata, the panel pays nothing more.
        WonPanel.SceneObject.SetActive(false);
        WonPanel.Show();
        // Twelve seconds is more than the ten-second limit, so a countdown still running would
        // have opened the failed panel by now.
        Host.RunFor(12f);
        Assert.Equal(total, Holdings() + Data.GetEyes());
        Assert.False(FailedPanel.SceneObject.ActiveSelf);

        WonPanel.Claim();
        Assert.True(Zombies.SpawningEnabled);
        Assert.Equal(MusicManager.GameSong, Stage.Music.CurrentSong);
    }

    [Fact]
    public void Time_out_opens_the_failed_panel_puts_the_piñata_away_at_full_health_and_takes_the_hint_and_the_stick()
    {
        var peppers = new SceneObject("ChillySpawner").AddComponent<ChillySpawner>();
        peppers.SpawningEnabled = false;
        var pinata = BringPinata();
        peppers.useStick = true;
        Assert.True(Hint.ActiveSelf);
        Host.RunFor(5f);
        // The countdown began when the last flight ended, about 0.1 s before BringPinata returned.
        // After 5 more seconds about 4.9 are left, and the text shows the whole seconds, 4.
        Assert.Equal("4", TimerText.Value);
        Host.RunFor(4.5f);
        Assert.False(FailedPanel.SceneObject.ActiveSelf);
        // Lowered just before time runs out, so that full health afterwards can come only from the
        // time-out.
        pinata.Health!.SetValue(4);

        Host.RunFor(0.6f);
        Assert.True(FailedPanel.SceneObject.ActiveSelf);
        Assert.False(pinata.poolManaged!.IsSpawned);
        Assert.Equal(PinataHealth, pinata.Health.Value);
        Assert.False(((ZombiePinata)pinata.WalkState!).tutorialShown);
        Assert.False(peppers.useStick);
        Assert.False(Hint.ActiveSelf);
        Assert.True(NormalSet.ActiveSelf);
        Assert.False(Loot.fairyDead);
        // The countdown is already back at its limit while the failed panel is up, though the
        // timer group is checked as hidden only after the claim.
        Assert.Equal("10", TimerText.Value);
        Assert.False(WonPanel.SceneObject.ActiveSelf);

        FailedPanel.Claim();
        Assert.False(TimerGroup.ActiveSelf);
        Assert.True(Zombies.SpawningEnabled);
        Assert.Equal(MusicManager.GameSong, Stage.Music.CurrentSong);
    }

    [Fact]
    public void The_fairy_s_flight_and_the_piñata_s_swing_and_countdown_allocate_nothing()
    {
        SpawnFairy();
        Host.RunFor(4f); // past a pause and a turn
        long flight = TestSupport.Allocations.Smallest(() => Host.Step(10));
        // The fairy's template has a single instance, so she is put back before BringPinata spawns
        // her again.
        Loot.DespawnAll();
        BringPinata();
        // Runs a second of swinging before measuring, so that one-time work at the piñata's
        // arrival is not counted.
        Host.RunFor(1f);
        long swing = TestSupport.Allocations.Smallest(() => Host.Step(10));
        Assert.Equal(0, flight);
        Assert.Equal(0, swing);
    }

    [Theory]
    [InlineData(0.5f)] // the fairy's last flight: the piñata is still to come
    [InlineData(LastFlight + 0.1f)] // the piñata is up
    [InlineData(LastFlight + 10.5f)] // the failed panel is up
    public void Main_menu_from_pause_ends_the_stage_cleanly(float into)
    {
        var fairy = SpawnFairy();
        Host.Step();
        fairy.Health!.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        // The rows land at 0.5 s, 1.3 s and 11.7 s after the kill. The last is past the time-out,
        // which comes at about 1.2 + 10 = 11.2 s.
        Host.RunFor(into);

        Manager.Reset();
        // Longer than a last flight and a full countdown together, 11.2 s, so a piñata or panel
        // still pending from before the reset would have appeared by now.
        Host.RunFor(12f);
        Assert.Null(PinataInPlay());
        Assert.False(fairy.SceneObject.ActiveSelf);
        Assert.False(Loot.fairyDead);
        Assert.True(NormalSet.ActiveSelf);
        Assert.False(LootSet.ActiveSelf);
        Assert.False(TimerGroup.ActiveSelf);
        Assert.False(Hint.ActiveSelf);
        Assert.False(FailedPanel.SceneObject.ActiveSelf);
        Assert.False(WonPanel.SceneObject.ActiveSelf);
        Assert.False(Stage.Music.isInPinata);
    }
}
