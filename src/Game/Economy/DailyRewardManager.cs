using System;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Zestrova;

/// <summary>
/// The daily reward's real-time countdown: when it has run out, the panel opens, but only while the main menu
/// is what the player looks at (never during a game, its attack, the results or the intro). One prize per due
/// reward: the countdown restarts the moment the prize is paid, so a panel shown again, or a game closed before
/// the claim, pays nothing more; claiming starts the next day's wait from the claim.
/// </summary>
public class DailyRewardManager : Component
{
    /// <summary>The wait after each claim.</summary>
    public static readonly TimeSpan FullWait = new(23, 59, 59);

    public DailyRewardPanel? panel;

    /// <summary>The panel was opened and not yet claimed.</summary>
    public bool showing;

    private RealTimeCountdown _countdown = new(FullWait);
    private bool _counting;
    private bool _prizeDue;
    private Zombie? _menuZombie;

    /// <summary>The countdown has its start values (the saved data has loaded).</summary>
    public bool IsCounting => _counting;

    /// <summary>The time left to the next prize, as of the last step.</summary>
    public TimeSpan LastRewardTime => _countdown.Remaining;

    /// <summary>The clock reading (local) the countdown was last brought up to.</summary>
    public DateTime LastTime => _countdown.LastUtc.ToLocalTime();

    /// <summary>
    /// Takes the stored values: <paramref name="remaining"/> left as of <paramref name="lastUtc"/> (the zero
    /// date-time when there is no reading). Answers whether a value had to be put right (it was logged).
    /// </summary>
    public bool StartFrom(TimeSpan remaining, DateTime lastUtc)
    {
        string? problem = _countdown.Start(remaining, lastUtc, AppClock.UtcNow, "The stored daily reward timer");
        if (problem is not null)
        {
            Log.Warning(problem);
        }
        _counting = true;
        LogTimer();
        return problem is not null;
    }

    /// <summary>Brings the countdown up to <paramref name="nowUtc"/> and answers the time left (for saving).</summary>
    public TimeSpan CountTo(DateTime nowUtc) => _countdown.Step(nowUtc);

    /// <summary>Restarts the countdown at its full length (the reward was claimed), stored and saved at once.</summary>
    public void ChangeRewardTimer()
    {
        RestartAndSave();
        LogTimer();
    }

    /// <summary>Opens the panel unless it is already showing or a game is running.</summary>
    public void ShowDailyPanel()
    {
        if (showing || GameManager.Instance is { GameStarted: true })
        {
            return;
        }
        showing = true;
        _prizeDue = _countdown.IsDue;
        panel?.Show();
    }

    /// <summary>
    /// The panel asks as it comes up: true once per due reward, and the countdown starts again at once, so the
    /// prize is never paid twice (a panel shown again, a game closed before the claim).
    /// </summary>
    public bool TakePrize()
    {
        if (!_prizeDue)
        {
            return false;
        }
        _prizeDue = false;
        RestartAndSave();
        return true;
    }

    /// <summary>The claim button: the panel goes, the next day's wait starts now.</summary>
    public void Claimed()
    {
        if (!showing)
        {
            return;
        }
        showing = false;
        ChangeRewardTimer();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var manager = GameManager.Instance;
        if (manager is null || !manager.loaded || !_counting)
        {
            return;
        }
        _countdown.Step(AppClock.UtcNow);
        if (_countdown.IsDue && !showing && MenuIsShowing(manager))
        {
            ShowDailyPanel();
        }
    }

    /// <summary>
    /// The main menu is up and nothing else has the player: no game, no results, no intro, and the menu zombie
    /// still standing (once it is hit, its fall starts the game: a panel then would cover the first seconds).
    /// </summary>
    private bool MenuIsShowing(GameManager manager)
    {
        if (manager.GameStarted
            || manager.mainMenuPanel is not { SceneObject.ActiveInHierarchy: true }
            || manager.gameOverPanel is { SceneObject.ActiveInHierarchy: true }
            || manager.vidPanel is { ActiveInHierarchy: true }
            || manager.offlinePanel is { SceneObject.ActiveInHierarchy: true })
        {
            return false;
        }
        _menuZombie ??= World.Current.FindObject(Zombie.DummyInstanceName)?.GetComponent<Zombie>();
        return _menuZombie is null
            || (_menuZombie.SceneObject.ActiveInHierarchy && _menuZombie.Health is not { Value: <= 0 });
    }

    private void RestartAndSave()
    {
        var now = AppClock.UtcNow;
        _countdown.Restart(now);
        _counting = true;
        var data = GameData.Instance;
        if (data is not null)
        {
            data.SaveTimers(now);
            data.SaveData();
        }
    }

    private static void LogTimer()
    {
        var data = GameData.Instance;
        if (data is not null)
        {
            Log.Info("Daily reward timer = " + GameDataFormats.FormatDuration(data.GetDailyTimer()));
        }
    }
}
