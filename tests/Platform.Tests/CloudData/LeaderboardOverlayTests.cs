/*
 * Drives LeaderboardOverlay in a headless host, with scores submitted through a CloudDataService
 * built on temporary folders. The constructor pins the static screen size and culture, because the
 * expected row texts depend on number and date formats, and the explicit Dispose puts them back.
 * Tests open the overlay through Show or the service's request, step the host so input is handled,
 * then compare row texts or the static Current. RowValues flattens the rows for those comparisons.
 */
using System;
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Platform.CloudData;
using Platform.Storage;
using TestSupport;
using Xunit;

namespace Platform.Tests.CloudData;

public sealed class LeaderboardOverlayTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BackgroundWriter _writer = new(TimeSpan.FromMilliseconds(20));
    private readonly TestStore _store;
    private readonly CultureInfo _oldCulture = CultureInfo.CurrentCulture;
    private readonly int _oldWidth = Screen.Width;
    private readonly int _oldHeight = Screen.Height;

    public LeaderboardOverlayTests()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _store = new TestStore(_folder.Sub("device"), _folder.Sub("cloud"), _writer);
    }

    private CloudDataService Service => _store.Service;

    /// <summary>
    /// The class lists IDisposable again, so disposal through the interface lands here, while the
    /// plain Dispose() call below reaches HostedTest. The overlay closes while the host still
    /// exists, and the store goes before the writer it flushes through. The base call comes last
    /// because it throws when errors were logged, and the statics must be restored by then.
    /// </summary>
    void IDisposable.Dispose()
    {
        LeaderboardOverlay.Current?.Close();
        LeaderboardOverlay.Detach(Service);
        _store.Dispose();
        _writer.Dispose();
        _folder.Dispose();
        CultureInfo.CurrentCulture = _oldCulture;
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        Dispose();
    }

    [Fact]
    public void Lists_boards_by_name_with_best_scores_first_and_the_local_date_of_each()
    {
        Service.SubmitScore("Weekly", 5);
        string firstDay = Host.Clock.LocalNow.ToString("d", CultureInfo.InvariantCulture);
        Service.SubmitScore("HighScore", 120);
        // The jump separates the two dates: 120 and the Weekly 5 carry the first day, 4500 and 80
        // the day three days later. Weekly is submitted first yet listed last, which shows that
        // boards go by name and not by submission.
        Host.Clock.JumpWallClock(TimeSpan.FromDays(3));
        string laterDay = Host.Clock.LocalNow.ToString("d", CultureInfo.InvariantCulture);
        Service.SubmitScore("HighScore", 4500);
        Service.SubmitScore("HighScore", 80);

        var overlay = LeaderboardOverlay.Show(Service);

        Assert.Equal(
            ["HighScore", "1.  4,500    " + laterDay, "2.  120    " + firstDay, "3.  80    " + laterDay, "Weekly", "1.  5    " + firstDay],
            RowValues(overlay));
        var canvas = overlay.SceneObject.GetComponent<Canvas>()!;
        Assert.True(canvas.IsRoot);
        Assert.True(canvas.SortOrder >= LeaderboardOverlay.SortOrder);
    }

    [Fact]
    public void Without_scores_it_says_so_and_showing_again_refreshes_the_one_overlay()
    {
        var overlay = LeaderboardOverlay.Show(Service);
        Assert.Equal(["No scores yet"], RowValues(overlay));

        Service.SubmitScore("HighScore", 7);
        Assert.Same(overlay, LeaderboardOverlay.Show(Service));
        Host.Step();
        Assert.Equal(["HighScore", "1.  7    " + Host.Clock.LocalNow.ToString("d", CultureInfo.InvariantCulture)], RowValues(overlay));
        Assert.Single(World.Current.FindAll<LeaderboardOverlay>(includeInactive: true));
    }

    [Fact]
    public void The_close_button_closes_and_destroys_it()
    {
        Service.SubmitScore("HighScore", 10);
        var overlay = LeaderboardOverlay.Show(Service);
        int closed = 0;
        overlay.Closed += () => closed++;
        // Kept before the click, since the check after closing needs the object that was
        // destroyed.
        var root = overlay.SceneObject;
        Host.Step();

        // Brings the layout up to date so the button's rectangle, and the centre clicked below,
        // are real screen positions.
        Canvas.ForceUpdateCanvases();
        var at = overlay.CloseButton!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();

        Assert.Equal(1, closed);
        Assert.Null(LeaderboardOverlay.Current);
        Assert.False(EngineObject.Exists(root));
        // Closing again must not raise Closed a second time, so the count stays at 1.
        overlay.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Escape_closes_it_also_while_game_time_is_stopped()
    {
        var overlay = LeaderboardOverlay.Show(Service);
        Time.Scale = 0f;
        Host.Step(3);
        Assert.True(overlay.IsOpen);

        Host.Key(Key.Escape, true);
        Host.Step();
        Time.Scale = 1f;

        Assert.False(overlay.IsOpen);
        Assert.Null(LeaderboardOverlay.Current);
    }

    [Fact]
    public void The_services_request_opens_it_once_attached_and_no_longer_after_detaching()
    {
        Service.ShowLeaderboards();
        Assert.Null(LeaderboardOverlay.Current);

        LeaderboardOverlay.Attach(Service);
        // Attached twice on purpose: two requests must still give one overlay, and the single
        // Detach below must be enough to stop later requests.
        LeaderboardOverlay.Attach(Service);
        Service.ShowLeaderboards();
        Service.ShowLeaderboards();
        Assert.NotNull(LeaderboardOverlay.Current);
        Assert.Single(World.Current.FindAll<LeaderboardOverlay>(includeInactive: true));

        LeaderboardOverlay.Current!.Close();
        LeaderboardOverlay.Detach(Service);
        Service.ShowLeaderboards();
        Assert.Null(LeaderboardOverlay.Current);
    }

    /// <summary>
    /// Board headings and score lines share one list, so a single array comparison checks both
    /// their text and their order.
    /// </summary>
    private static string[] RowValues(LeaderboardOverlay overlay)
    {
        var values = new string[overlay.Rows.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = overlay.Rows[i].Value;
        }
        return values;
    }
}
