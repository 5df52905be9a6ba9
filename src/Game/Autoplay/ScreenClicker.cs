using System;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// The screens that cover the field, dealt with as a player does: the intro's skip, the offline notice, the pause
/// screen's resume, the daily reward's claim, the loot cards' claim and continue, and the results' restart, each
/// clicked once the screen has been up for a reading time.
/// </summary>
internal sealed class ScreenClicker
{
    public const string ClaimButtonName = "ClaimButton";

    private const int ClicksBeforeRestartByHand = 3;
    // A screen still up this long after a click did not take it; a closing screen is gone well before.
    private const float ClickAgainSeconds = 2f;

    private readonly AutoPlayerHand _hand;
    private readonly RandomSource _random;
    private SceneObject? _screen;
    private float _seenAt;
    private float _delay;
    private int _clicks;
    private float _lastClickAt;
    private DailyRewardManager? _daily;

    public ScreenClicker(AutoPlayerHand hand, RandomSource random)
    {
        _hand = hand;
        _random = random;
    }

    /// <summary>
    /// Deals with whatever screen covers the field, the one on top first; false when none does and the field is
    /// free to play.
    /// </summary>
    public bool DealWithScreens(GameManager manager, AutoPlayerProfile profile, GameRecorder recorder, float real, LootTimer? loot = null)
    {
        if (manager.skipButton is { ActiveInHierarchy: true } skip)
        {
            ClickWhenRead(skip, skip.GetComponent<RectTransform>(), real, 0.8f, 1.6f);
            return true;
        }
        if (manager.offlinePanel is { } offline && offline.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(offline.SceneObject, FindRect(offline.Transform, AutoPlayer.ContinueButtonName), real, 1f, 2f);
            return true;
        }
        var pause = manager.SceneObject.GetComponent<PauseInput>()?.pausePanel;
        if (pause is not null && pause.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(pause.SceneObject, FindRect(pause.Transform, AutoPlayer.ResumeButtonName), real, 0.8f, 1.5f);
            return true;
        }
        _daily ??= World.Current.FindFirst<DailyRewardManager>();
        if (_daily?.panel is { } daily && daily.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(daily.SceneObject, FindRect(daily.Transform, DailyRewardPanel.ClaimButtonName), real, 1.2f, 2.5f);
            return true;
        }
        // The loot cards: the won one is read once its lid is up and the prizes show.
        if (loot?.lootWonPanel is { } won && won.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(won.SceneObject, FindRect(won.Transform, ClaimButtonName), real, 2.2f, 3.2f);
            return true;
        }
        if (loot?.lootLosePanel is { } failed && failed.SceneObject.ActiveInHierarchy)
        {
            ClickWhenRead(failed.SceneObject, FindRect(failed.Transform, AutoPlayer.ContinueButtonName), real, 1f, 2f);
            return true;
        }
        if (manager.gameOverPanel is { } results && results.SceneObject.ActiveInHierarchy)
        {
            Results(results, profile, recorder, real);
            return true;
        }
        _screen = null;
        _clicks = 0;
        return false;
    }

    /// <summary>Forgets the screen it was reading (a reloaded playfield).</summary>
    public void Forget()
    {
        _screen = null;
        _daily = null;
    }

    /// <summary>Clicks the button once the screen has been up for a reading time.</summary>
    private void ClickWhenRead(SceneObject screen, RectTransform? button, float real, float min, float max)
    {
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _seenAt = real;
            _delay = _random.Range(min, max);
            _clicks = 0;
            return;
        }
        if (real - _seenAt < _delay || button is null || !button.SceneObject.ActiveInHierarchy
            || (_clicks > 0 && real - _lastClickAt < ClickAgainSeconds))
        {
            return;
        }
        _clicks++;
        _lastClickAt = real;
        _hand.Click(button, real, AutoPlayerHand.AfterClickSeconds);
    }

    private void Results(GameOverPanel results, AutoPlayerProfile profile, GameRecorder recorder, float real)
    {
        if (!ReferenceEquals(results.SceneObject, _screen))
        {
            ClickWhenRead(results.SceneObject, null, real, profile.resultsSecondsMin, profile.resultsSecondsMax);
            return;
        }
        if (real - _seenAt < _delay)
        {
            return;
        }
        if (recorder.RecordPending)
        {
            recorder.Finish(endedByAttack: (Player.Instance?.Health?.Value ?? 1) <= 0);
        }
        if (_clicks >= ClicksBeforeRestartByHand && real - _lastClickAt >= ClickAgainSeconds)
        {
            // The button did not take the clicks: the path its click takes.
            results.RestartGame();
            results.Hide();
            _clicks = 0;
            _lastClickAt = real;
            _hand.BusyUntil = real + ClickAgainSeconds;
            return;
        }
        ClickWhenRead(results.SceneObject, FindRect(results.Transform, AutoPlayer.RestartButtonName), real, 0f, 0f);
    }

    /// <summary>The rect of the descendant named <paramref name="name"/>, depth first.</summary>
    private static RectTransform? FindRect(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child.SceneObject.GetComponent<RectTransform>();
            }
            var found = FindRect(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
