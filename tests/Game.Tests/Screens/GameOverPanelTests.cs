/*
 * Tests the results screen: the coin payout, the score count-up with its lights, the new-best
 * bubble and the rewarded advert. The constructor clears the static advert state, then builds the
 * spawner, confetti, HUD and panel; tests that need adverts call HouseAdverts before the game
 * ends. EndGameWithScore sets the score and shows the panel, which starts the payout and the
 * count. Coins arrive on real time while the count follows game time, so the tests advance Host by
 * amounts chosen around those delays.
 */
using Engine.Core;
using Engine.UI;
using Platform.Adverts;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

public sealed class GameOverPanelTests : ScreenFixture
{
    private readonly GameOverPanel _panel;

    public GameOverPanelTests()
    {
        // Half of the 0.02 s between two counts, so the count-up can be followed step by step.
        Host.FrameDelta = 0.01f;
        // Advert services and the initializer are static and would carry over from an earlier
        // test; without this, the test that expects no service could find one.
        AdServices.Reset();
        AdInitializer.instance = null;
        Start();
        // A level-up tells the zombie spawner; it only needs to be there.
        var spawner = new SceneObject("ZombieSpawner");
        // Inactive while the component is added, so spawning is already off when the spawner wakes
        // and no zombie disturbs the results.
        spawner.SetActive(false);
        spawner.AddComponent<ZombieSpawner>().SpawningEnabled = false;
        spawner.SetActive(true);
        AddConfetti();

        Canvas.SetActive(false);
        var hudObject = Rect(Canvas, HUDPanel.ObjectName);
        var hud = hudObject.AddComponent<HUDPanel>();
        hud.startsHidden = false;
        hud.coinPivot = Rect(hudObject, "CoinPivot").GetComponent<RectTransform>();

        var root = Rect(Canvas, GameOverPanel.ObjectName);
        _panel = root.AddComponent<GameOverPanel>();
        _panel.scoreLabel = Label(root, "ScoreLabel");
        _panel.highScoreLabel = Label(root, "HighScoreLabel");
        _panel.coinsLabel = Label(root, "CoinsLabel");
        _panel.watchAdButton = Rect(root, "WatchAdButton").AddComponent<Button>();
        _panel.bubble = Rect(root, "Bubble");
        _panel.hud = hud;
        Canvas.SetActive(true);
        Host.Step();
    }

    private void EndGameWithScore(int score)
    {
        // The order matters: the score has to be final before Show, which works out the reward,
        // the best score and the bubble from it. A score of zero skips the add and leaves the
        // reset value.
        Data.ResetScore();
        if (score > 0)
        {
            Data.AddToScore(score);
        }
        _panel.Show();
    }

    [Fact]
    public void Score_ten_pays_three_coins_in_real_time_and_counts_up_on_game_time()
    {
        EndGameWithScore(10);
        Assert.Equal(3, _panel.coinsReward);
        Assert.Equal("+3", _panel.coinsLabel!.Value);

        // The first count has to fall between 0.28 s and 0.31 s after the panel is shown.
        Host.RunFor(0.28f);
        Assert.Equal(0, _panel.countUpScore);
        Host.RunFor(0.03f);
        Assert.Equal(1, _panel.countUpScore);
        // One step every 0.02 s after that.
        Host.RunFor(0.1f);
        // About 0.1 s at 0.02 s a step adds five to the first count; the range allows one step
        // either way for frame rounding.
        Assert.InRange(_panel.countUpScore, 5, 7);

        // Frozen game time stops the count, not the coins.
        Time.Scale = 0f;
        int frozenAt = _panel.countUpScore;
        Host.RunFor(1.2f);
        Assert.Equal(frozenAt, _panel.countUpScore);
        // The coins landed during the 1.2 s in which game time stood still, so they do not depend
        // on the time scale.
        Assert.Equal(3, Data.GetCoins());

        Time.Scale = 1f;
        Host.RunFor(0.3f);
        Assert.Equal(10, _panel.countUpScore);
        Assert.Equal("10", _panel.scoreLabel!.Value);
    }

    [Fact]
    public void The_score_lights_give_way_to_a_burst_when_the_count_reaches_the_score()
    {
        EndGameWithScore(4);
        Host.Step();
        Assert.True(Confetti!.scoreLightSystem!.Emission.Enabled);
        Assert.False(Confetti.lightSystem!.Emission.Enabled);

        // Enough for a score of 4: the first count comes at about 0.3 s and three more steps end
        // near 0.36 s, which leaves the burst still running.
        Host.RunFor(0.5f);
        Assert.Equal(4, _panel.countUpScore);
        Assert.True(_panel.lightsPlayed);
        Assert.False(Confetti.scoreLightSystem.Emission.Enabled);
        Assert.True(Confetti.lightSystem.Emission.Enabled);
        Host.RunFor(1.1f);
        Assert.False(Confetti.lightSystem.Emission.Enabled);

        // Leaving other than by restart keeps the flags: the next results screen plays no lights.
        _panel.Hide();
        EndGameWithScore(4);
        Host.Step();
        Assert.False(Confetti.scoreLightSystem.Emission.Enabled);
    }

    /// <summary>House adverts, ready after 0.1 s of real time, each card on screen for 1 s.</summary>
    private HouseAdService HouseAdverts()
    {
        var service = new HouseAdService(new AdSettings { houseAdverts = true, loadSeconds = 0.1f, cardSeconds = 1f }, new HeadlessAdCardView());
        AdServices.Current = service;
        new SceneObject("AdInitializer").AddComponent<AdInitializer>();
        // Longer than the 0.1 s of loading, so an advert is ready when the caller shows the panel.
        Host.RunFor(0.2f);
        return service;
    }

    [Fact]
    public void Score_zero_pays_nothing_lights_nothing_and_offers_no_advert()
    {
        AddCamera();
        RegisterParticleRig();
        HouseAdverts();
        // A starting balance lets the later check catch coins taken away as well as coins added.
        Data.AddCoins(5);
        EndGameWithScore(0);
        Assert.Equal("+0", _panel.coinsLabel!.Value);
        Assert.Empty(Rigs()); // no coins fly for nothing
        Assert.False(_panel.watchAdButton!.SceneObject.ActiveSelf);
        // Called directly although the button is hidden, because the refusal must lie in the
        // method and not only in the button; an advert is ready, so the zero reward is what stops
        // it.
        _panel.WatchAd();
        Host.RunFor(2f);
        Assert.Equal(5, Data.GetCoins());
        Assert.Equal("0", _panel.scoreLabel!.Value);
        Assert.False(Confetti!.scoreLightSystem!.Emission.Enabled);
        Assert.False(Confetti.lightSystem!.Emission.Enabled);
        Assert.False(_panel.bubble!.ActiveSelf);
    }

    [Fact]
    public void With_no_advert_service_the_advert_button_is_not_offered_and_a_press_mints_nothing()
    {
        // The initializer runs here without HouseAdverts, so no advert service stands behind it.
        new SceneObject("AdInitializer").AddComponent<AdInitializer>();
        EndGameWithScore(9);
        Host.RunFor(1.6f);
        Assert.Equal(3, Data.GetCoins());
        Assert.False(_panel.watchAdButton!.SceneObject.ActiveSelf);
        _panel.WatchAd();
        Host.RunFor(1.6f);
        Assert.Equal(3, Data.GetCoins());
    }

    [Fact]
    public void A_new_best_shows_the_bubble_and_the_advert_pays_once_per_results_screen_and_hides_it()
    {
        var adverts = HouseAdverts();
        EndGameWithScore(7);
        Assert.True(_panel.bubble!.ActiveSelf);
        Assert.Equal(7, Data.HighScore);
        Assert.Equal("7", _panel.highScoreLabel!.Value);
        Host.RunFor(1.6f);
        Assert.Equal(2, Data.GetCoins());
        Assert.True(_panel.watchAdButton!.SceneObject.ActiveSelf);

        _panel.WatchAd();
        Assert.Equal(AdFormat.Rewarded, adverts.CardOnScreen);
        Assert.False(_panel.bubble.ActiveSelf);
        Assert.False(_panel.watchAdButton.SceneObject.ActiveSelf);
        _panel.WatchAd(); // a second press, or a press once the next advert is ready, pays nothing more
        // Covers the 1 s card and the 0.1 s reload. The next advert is therefore ready at the
        // third press, which can only be refused because this results screen has already paid.
        Host.RunFor(2.5f);
        Assert.Null(adverts.CardOnScreen);
        Assert.True(AdInitializer.RewardedReady);
        _panel.WatchAd();
        Host.RunFor(1.6f);
        // 2 coins for the score and 2 more for the advert; paying for another press would make it
        // 6.
        Assert.Equal(4, Data.GetCoins());
        Assert.False(_panel.watchAdButton.SceneObject.ActiveSelf);

        // The same score again is no record; the next results screen offers its own advert.
        _panel.Hide();
        EndGameWithScore(7);
        Host.Step();
        Assert.False(_panel.bubble.ActiveSelf);
        Assert.True(_panel.watchAdButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Coins_fly_from_the_score_and_from_the_advert_button_in_rigs_of_their_own()
    {
        // Flying coins need a camera and a registered rig; the rigs are then counted to see how
        // many flights were started.
        AddCamera();
        RegisterParticleRig();
        HouseAdverts();
        EndGameWithScore(6);
        var first = Assert.Single(Rigs());
        Assert.Same(_panel.scoreLabel!.RectTransform, first.particleSystemCanvasToworld!.sourceRectTransform);
        Assert.Same(_panel.hud!.CoinPivot, first.particleAttractorCanvasToWorld!.sourceRectTransform);

        _panel.WatchAd();
        Assert.Equal(2, Rigs().Count);
        // Looks for the advert button's rig anywhere in the list, so the test does not depend on
        // the order in which rigs are returned.
        Assert.Contains(Rigs(), r => r.particleSystemCanvasToworld!.sourceRectTransform!.SceneObject == _panel.watchAdButton!.SceneObject);
    }
}
