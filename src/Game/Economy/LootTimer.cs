using Engine.Core;
using Engine.UI;

namespace Zestrova;

/// <summary>The piñata's ten seconds, and the panels that follow them.</summary>
public class LootTimer : Component
{
    /// <summary>Seconds to break the piñata.</summary>
    public const float TimeLimit = 10f;

    public LootPanel? lootWonPanel;
    public FailedLootPanel? lootLosePanel;
    public Text? timerValueText;
    public float timerToKill = TimeLimit;
    public LootSpawner? lootSpawner;

    private int _shownSeconds = int.MinValue;

    // The piñata is broken and its burst is playing: the limit no longer runs, and the label keeps the second
    // the player broke it in (counting on would tick back to 9, and a long burst could still time out a win).
    private bool _stopped;

    /// <summary>The piñata broke in time: the ten seconds stop where they are until the stage ends.</summary>
    public void StopLimit() => _stopped = true;

    /// <summary>The won panel, owed one prize: a panel shown again some other way pays nothing more.</summary>
    public void ShowLootWon()
    {
        _stopped = false;
        if (lootWonPanel is null)
        {
            return;
        }
        lootWonPanel.prizeDue = true;
        lootWonPanel.Show();
    }

    /// <summary>Time is up: the piñata goes (with its hint), then the failed panel.</summary>
    public void ShowLootLose()
    {
        _stopped = false;
        ClearSpawner();
        lootLosePanel?.Show();
    }

    /// <summary>
    /// Ends whatever part of the loot stage is under way, for a return to the menu: the piñata or fairy goes, the
    /// hint and the loot panels close, the scenery, the HUD and the stick are as in a game, the limit is full
    /// again. A loot box that is due stays due.
    /// </summary>
    public void EndStage()
    {
        _stopped = false;
        var spawner = Spawner;
        bool stageOn = (spawner is not null && spawner.fairyDead)
            || (lootWonPanel is not null && lootWonPanel.SceneObject.ActiveSelf)
            || (lootLosePanel is not null && lootLosePanel.SceneObject.ActiveSelf);
        spawner?.Reset();
        GameManager.Instance?.PinataTutorialActivation(false);
        timerToKill = TimeLimit;
        ShowSeconds();
        if (lootWonPanel is not null && lootWonPanel.SceneObject.ActiveSelf)
        {
            lootWonPanel.Hide();
        }
        if (lootLosePanel is not null && lootLosePanel.SceneObject.ActiveSelf)
        {
            lootLosePanel.Hide();
        }
        ZombieGame.SetChanger?.ShowNormalSet();
        if (stageOn)
        {
            var peppers = ZombieGame.Peppers;
            if (peppers is not null)
            {
                peppers.useStick = false;
            }
        }
        ZombieGame.Hud?.LootBoxHide();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        lootSpawner ??= GetComponent<LootSpawner>();
        timerToKill = TimeLimit;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var spawner = lootSpawner;
        if (spawner is null || !spawner.fairyDead || _stopped)
        {
            return;
        }
        timerToKill -= Time.Delta;
        if (timerToKill <= 0f)
        {
            var peppers = ZombieGame.Peppers;
            if (peppers is not null)
            {
                peppers.useStick = false;
            }
            ZombieGame.SetChanger?.ShowNormalSet();
            timerToKill = TimeLimit;
            spawner.fairyDead = false;
            ShowLootLose();
        }
        ShowSeconds();
    }

    private LootSpawner? Spawner => lootSpawner ??= GetComponent<LootSpawner>();

    /// <summary>Whole seconds left, written only when they change.</summary>
    private void ShowSeconds()
    {
        int seconds = (int)timerToKill;
        if (seconds == _shownSeconds || timerValueText is null)
        {
            return;
        }
        _shownSeconds = seconds;
        timerValueText.SetNumber(seconds);
    }

    private void ClearSpawner()
    {
        var spawner = Spawner;
        if (spawner is not null)
        {
            spawner.SpawningEnabled = false;
            spawner.DespawnAll();
        }
        // The hint goes with the piñata, also when it was never tapped.
        GameManager.Instance?.PinataTutorialActivation(false);
    }
}
