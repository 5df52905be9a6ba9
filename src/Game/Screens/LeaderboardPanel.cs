using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Framework.UI;
using Platform.CloudData;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// The leaderboard screen: this player's best scores on the game's high-score board, best first, with the local
/// date each was set written the chosen language's way, or an invitation to play when there are none. It is the
/// desktop's answer to the cloud data service's request for its leaderboards (the main menu's trophy button), and
/// game time stands still while it is up.
/// </summary>
public class LeaderboardPanel : Panel
{
    public const string ObjectName = "Leaderboard Panel";

    /// <summary>The lister on this object; found on creation when unset.</summary>
    public UIItemLister? lister;

    /// <summary>Shown instead of the list when the board holds no score.</summary>
    public SceneObject? emptyState;

    /// <summary>The most rows the list has room for; a board keeps ten by default.</summary>
    public int maxRows = 10;

    private CloudDataService? _service;
    private Action? _show;

    /// <summary>The board the game's high scores go to.</summary>
    public static string BoardId => GameData.Instance is { } data ? data.HighScoreBoard : DesktopSettings.Current.leaderboardId;

    /// <summary>This player's kept scores, best first; none without a cloud data service.</summary>
    public static IReadOnlyList<LeaderboardEntry> Scores() =>
        CloudDataService.HasCurrent ? CloudDataService.Current.GetLeaderboard(BoardId) : Array.Empty<LeaderboardEntry>();

    public override void UpdateContent()
    {
        base.UpdateContent();
        lister ??= SceneObject.GetComponent<UIItemLister>();
        var scores = Scores();
        int count = Math.Min(scores.Count, maxRows);
        var culture = LanguageCulture.Current;
        // Kept in UTC; the player reads the day it was where they are.
        var localOffset = AppClock.LocalNow - AppClock.UtcNow;
        var rows = new IItem[count];
        for (int i = 0; i < count; i++)
        {
            var entry = scores[i];
            rows[i] = new LeaderboardRow(i + 1, entry.Score.ToString(CultureInfo.InvariantCulture), (entry.Date + localOffset).ToString("d", culture));
        }
        lister?.BuildMenuForItems(rows);
        emptyState?.SetActive(count == 0);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _service = CloudDataService.Current;
        _service.LeaderboardsRequested += _show ??= Show;
    }

    protected override void OnDestroyed()
    {
        if (_service is not null && _show is not null)
        {
            _service.LeaderboardsRequested -= _show;
        }
        base.OnDestroyed();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Time.Freeze(this);
    }

    protected override void OnDeactivated()
    {
        Time.Thaw(this);
        base.OnDeactivated();
    }
}
