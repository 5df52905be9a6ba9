using System;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>The loot box's real-time countdown: when it runs out, the next game brings the fairy.</summary>
public class LootManager : Component
{
    /// <summary>The wait after each fairy kill.</summary>
    public static readonly TimeSpan FullWait = TimeSpan.FromHours(12);

    /// <summary>The label that shows the time left to the next loot box (the HUD's loot indicator).</summary>
    public SceneObject? lootTimerValue;

    /// <summary>Optional: a second label with the same time, on the main menu.</summary>
    public SceneObject? menuLootTimerValue;

    /// <summary>Optional: the HUD's loot indicator, shown while a game runs outside the piñata stage.</summary>
    public SceneObject? lootIndicator;

    /// <summary>Found in the scene before the first frame.</summary>
    public LootSpawner? lootSpawner;

    private RealTimeCountdown _countdown = new(FullWait);
    private bool _counting;
    private Text? _label;
    private Text? _menuLabel;
    private StillUnderCover? _labelHold;
    private StillUnderCover? _menuLabelHold;
    private int _shownSeconds = -1;
    private int _menuShownSeconds = -1;
    private LootPanel? _wonPanel;
    private FailedLootPanel? _failedPanel;
    private bool _panelsLookedUp;

    /// <summary>The countdown has its start values (the saved data has loaded).</summary>
    public bool IsCounting => _counting;

    /// <summary>The time left to the next loot box, as of the last step.</summary>
    public TimeSpan LastLootTime => _countdown.Remaining;

    /// <summary>The clock reading (local) the countdown was last brought up to.</summary>
    public DateTime LastTime => _countdown.LastUtc.ToLocalTime();

    /// <summary>
    /// Takes the stored values: <paramref name="remaining"/> left as of <paramref name="lastUtc"/> (the zero
    /// date-time when there is no reading). Answers whether a value had to be put right (it was logged).
    /// </summary>
    public bool StartFrom(TimeSpan remaining, DateTime lastUtc)
    {
        string? problem = _countdown.Start(remaining, lastUtc, AppClock.UtcNow, "The stored loot timer");
        if (problem is not null)
        {
            Log.Warning(problem);
        }
        _counting = true;
        return problem is not null;
    }

    /// <summary>Brings the countdown up to <paramref name="nowUtc"/> and answers the time left (for saving).</summary>
    public TimeSpan CountTo(DateTime nowUtc) => _countdown.Step(nowUtc);

    /// <summary>Restarts the countdown at its full length (the fairy has just died), stored and saved at once.</summary>
    public void ChangeLootTimer()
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

    /// <summary>Spawns the fairy if the loot spawner holds nothing.</summary>
    public void SpawmLootBox()
    {
        if (lootSpawner is not null && lootSpawner.Transform.ChildCount == 0)
        {
            lootSpawner.Spawn();
        }
    }

    /// <summary>
    /// Writes the time left on <see cref="lootTimerValue"/> (and the menu's label); only a change is written, and
    /// not while a screen covers the label (it catches up when the cover lifts), so a covered menu stays a still
    /// picture.
    /// </summary>
    public void DisplayLootTimer()
    {
        int seconds = _countdown.WholeSeconds;
        if (_label is null && lootTimerValue is not null)
        {
            _label = lootTimerValue.GetComponent<Text>();
            _labelHold = lootTimerValue.GetComponent<StillUnderCover>();
        }
        if (_menuLabel is null && menuLootTimerValue is not null)
        {
            _menuLabel = menuLootTimerValue.GetComponent<Text>();
            _menuLabelHold = menuLootTimerValue.GetComponent<StillUnderCover>();
        }
        Show(_label, _labelHold, ref _shownSeconds, seconds);
        Show(_menuLabel, _menuLabelHold, ref _menuShownSeconds, seconds);
    }

    private static void Show(Text? label, StillUnderCover? hold, ref int shown, int seconds)
    {
        if (label is null || seconds == shown || hold is { Held: true })
        {
            return;
        }
        shown = seconds;
        label.Value = CountdownText.Get(seconds);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        lootSpawner ??= World.Current.FindFirst<LootSpawner>();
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
        if (_countdown.IsDue && lootSpawner is not null)
        {
            lootSpawner.lootBoxActive = true;
        }
        if (lootSpawner is { lootBoxActive: true } && manager.GameStarted && !LootPanelShowing())
        {
            SpawmLootBox();
        }
        DisplayLootTimer();
        if (lootIndicator is not null)
        {
            bool show = manager.GameStarted && lootSpawner is not { fairyDead: true };
            if (lootIndicator.ActiveSelf != show)
            {
                lootIndicator.SetActive(show);
            }
        }
    }

    private bool LootPanelShowing()
    {
        if (!_panelsLookedUp)
        {
            _panelsLookedUp = true;
            _wonPanel = First(World.Current.FindAll<LootPanel>(includeInactive: true));
            _failedPanel = First(World.Current.FindAll<FailedLootPanel>(includeInactive: true));
        }
        return _wonPanel is { SceneObject.ActiveInHierarchy: true } || _failedPanel is { SceneObject.ActiveInHierarchy: true };
    }

    private static T? First<T>(System.Collections.Generic.List<T> found) where T : class => found.Count > 0 ? found[0] : null;
}
