using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Framework.Audio;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The results screen: counts the score up, records a new best with a bubble, pays a third of the score in coins
/// that fly to the HUD, pays the same once more from the advert button (offered only while a rewarded advert can
/// be shown, and taken once per results screen), and lights the stage when the count reaches the score. Restart
/// goes back to the menu through the game manager.
/// </summary>
public class GameOverPanel : Panel
{
    public const string ObjectName = "GameOver Panel";

    /// <summary>Clip of "MenuSounds" played when coins are paid.</summary>
    public const int RewardClip = 7;

    /// <summary>Clip of "MenuSounds" played at every count-up step.</summary>
    public const int CountClip = 8;

    public const float FirstStepDelay = 0.3f;
    public const float StepDelay = 0.02f;

    public Text? highScoreLabel;
    public Text? scoreLabel;
    public Text? coinsLabel;
    public Button? watchAdButton;
    public SceneObject? bubble;
    public bool lightsPlayed;
    public bool scoreLightsPlayed;
    public bool inPanel;
    public int coinsReward;
    public int countUpScore;

    /// <summary>The advert reward of this results screen has been paid; it pays once per screen.</summary>
    public bool advertRewardPaid;

    /// <summary>Where the coins fly to; the first HUD in the scene when unset.</summary>
    public HUDPanel? hud;

    private int _shownCount = int.MinValue;

    /// <summary>The score of the game that has just ended.</summary>
    public static int GameScore => GameData.Instance?.Score ?? 0;

    public override void UpdateContent()
    {
        base.UpdateContent();
        var data = GameData.Instance;
        if (data is not null)
        {
            int gameScore = GameScore;
            if (data.HighScore < gameScore)
            {
                data.SetHighScore(gameScore);
                bubble?.SetActive(true);
            }
            else
            {
                bubble?.SetActive(false);
            }
            highScoreLabel?.SetNumber(data.HighScore);
        }
        coinsLabel?.SetNumber(coinsReward, plusSign: true);
    }

    /// <summary>Bound to the restart button; hiding this screen is the button's own wiring.</summary>
    public void RestartGame()
    {
        inPanel = false;
        lightsPlayed = false;
        scoreLightsPlayed = false;
        GameManager.Instance?.Reset();
    }

    /// <summary>
    /// Pays the reward once more at once, then shows the rewarded video whatever becomes of it. Only while an advert
    /// is ready and only once per results screen: otherwise every press would mint coins with no advert at all.
    /// </summary>
    public void WatchAd()
    {
        if (!AdvertOffered)
        {
            return;
        }
        advertRewardPaid = true;
        PayAdvertReward();
        AdInitializer.instance?.ShowRewarded();
        RefreshAdvertButton();
    }

    /// <summary>The advert button is there: coins to double, not yet doubled, and an advert ready to show.</summary>
    public bool AdvertOffered => coinsReward > 0 && !advertRewardPaid && AdInitializer.RewardedReady;

    protected override void OnActivated()
    {
        base.OnActivated();
        countUpScore = 0;
        inPanel = true;
        advertRewardPaid = false;
        ZombieGame.PlayMenuSound(RewardClip);
        coinsReward = GameScore / 3;
        GameData.Instance?.AddCoins(coinsReward, 1f, 0.5f);
        // Coins fly only when some are paid: a stream of them beside "+0" would promise what never lands.
        if (coinsReward > 0)
        {
            FlyCoins(scoreLabel?.RectTransform);
        }
        RefreshAdvertButton();
        coinsLabel?.SetNumber(coinsReward, plusSign: true);
        StartRoutine(CountUp(FirstStepDelay));
    }

    protected override void OnDeactivated()
    {
        Time.Scale = 1f;
        base.OnDeactivated();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // An advert can become ready (or be taken) while the results are up.
        RefreshAdvertButton();
        if (countUpScore != _shownCount)
        {
            _shownCount = countUpScore;
            scoreLabel?.SetNumber(countUpScore);
        }
        int gameScore = GameScore;
        if (gameScore <= 0)
        {
            return;
        }
        if (countUpScore >= gameScore && !lightsPlayed && inPanel)
        {
            lightsPlayed = true;
            if (ConfettiParticles.instance is not null)
            {
                ConfettiParticles.PlayLights(1f);
                ConfettiParticles.StopScoreLights();
            }
            return;
        }
        if (!scoreLightsPlayed && inPanel)
        {
            scoreLightsPlayed = true;
            if (ConfettiParticles.instance is not null)
            {
                ConfettiParticles.PlayScoreLights();
            }
        }
    }

    private IEnumerator CountUp(float firstDelay)
    {
        var wait = new WaitSeconds(StepDelay);
        float delay = firstDelay;
        while (true)
        {
            Log.Info("Entered Enumerator");
            if (countUpScore >= GameScore)
            {
                yield break;
            }
            yield return delay == StepDelay ? wait : new WaitSeconds(delay);
            ZombieGame.PlayMenuSound(CountClip);
            Log.Info("ScoreUpdated = ", countUpScore);
            countUpScore++;
            delay = StepDelay;
        }
    }

    private void PayAdvertReward()
    {
        if (coinsReward <= 0)
        {
            return;
        }
        ZombieGame.PlayMenuSound(RewardClip);
        GameData.Instance?.AddCoins(coinsReward, 1f, 0.5f);
        FlyCoins(watchAdButton?.SceneObject.GetComponent<RectTransform>());
        UpdateContent();
    }

    private void RefreshAdvertButton()
    {
        var button = watchAdButton?.SceneObject;
        bool offered = AdvertOffered;
        if (button is not null && button.ActiveSelf != offered)
        {
            button.SetActive(offered);
        }
    }

    private void FlyCoins(RectTransform? source)
    {
        var target = (hud ??= World.Current.FindFirst<HUDPanel>())?.CoinPivot;
        var camera = Camera.Main;
        if (source is null || target is null || camera is null)
        {
            return;
        }
        UIParticles.Animate(10, 1f, 0.5f, source, target, camera, 5f, 5f);
    }
}
