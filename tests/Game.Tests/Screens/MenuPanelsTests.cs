/*
 * Checks the main menu, pause, credits and offline panels side by side on one canvas, built in
 * code by the constructor. Tests call the panels' button methods or Show and Hide, step the host,
 * and then read animator flags, light emission, active flags, rows and log entries. Time.Scale is
 * state shared between the freezing panels, and several tests watch who sets it and when it
 * returns to 1. The reachability override is shared as well, so the test that sets it clears it in
 * a finally block.
 */
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Localization;
using Framework.UI;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

/// <summary>The small screens around a game: main menu, pause, credits and the offline notice.</summary>
public sealed class MenuPanelsTests : ScreenFixture
{
    private readonly MainMenuPanel _menu;
    private readonly Animator _hint;
    private readonly PausePanel _pause;
    private readonly CreditsPanel _credits;
    private readonly OfflinePanel _offline;
    private readonly MusicManager _music;

    public MenuPanelsTests()
    {
        Start();
        // Supplies the skin lights that the menu's hint switches on and off; the hint test reads
        // them through Confetti.
        AddConfetti();
        _music = new SceneObject("MusicPlayer").AddComponent<MusicManager>();
        Canvas.SetActive(false);

        var menuObject = Rect(Canvas, MainMenuPanel.ObjectName);
        // A minimal controller: the hint is observed through its two flags, so a single state
        // without transitions is enough.
        var controller = new AnimatorController("Hint");
        controller.AddBool("enoughEyes");
        controller.AddBool("blinking");
        controller.AddState("Rest");
        var button = Rect(menuObject, "StoreButton");
        _hint = button.AddComponent<Animator>();
        _hint.Controller = controller;
        _menu = menuObject.AddComponent<MainMenuPanel>();
        _menu.startsHidden = false;

        _pause = Rect(Canvas, PausePanel.ObjectName).AddComponent<PausePanel>();

        var creditsObject = Rect(Canvas, CreditsPanel.ObjectName);
        var list = Rect(creditsObject, "List");
        var lister = creditsObject.AddComponent<UIItemLister>();
        lister.itemsRoot = list.GetComponent<Engine.UI.RectTransform>();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<Engine.UI.RectTransform>();
        var row = template.AddComponent<CreditsItem>();
        row._roleLabel = Label(template, "Role");
        row._userNameLabel = Label(template, "Name");
        lister.itemTemplate = row;
        _credits = creditsObject.AddComponent<CreditsPanel>();

        _offline = Rect(Canvas, OfflinePanel.ObjectName).AddComponent<OfflinePanel>();
        Canvas.SetActive(true);
        Host.Step();
    }

    [Fact]
    public void The_skin_hint_lights_up_at_once_blinks_every_one_and_a_half_seconds_and_clears_in_one_frame()
    {
        var lights = Confetti!.skinLightSystem!;
        _menu.animateSkinButton = true;
        Host.Step();
        Assert.True(_hint.GetBool("enoughEyes"));
        Assert.True(lights.Emission.Enabled);
        // The starting value is taken as found, because the test is about when the flag flips and
        // not which side it starts on.
        bool blinking = _hint.GetBool("blinking");

        var changes = new List<float>();
        // The window has to be long enough for three flips, which give the two intervals measured
        // below.
        for (int i = 0; i < 46; i++)
        {
            Host.Step();
            if (_hint.GetBool("blinking") != blinking)
            {
                blinking = !blinking;
                changes.Add(Time.Now);
                // The lights must follow the animator's flag within the same frame, or button and
                // lights would blink out of step.
                Assert.Equal(blinking, lights.Emission.Enabled);
            }
        }
        Assert.Equal(3, changes.Count);
        // A flip is noticed only after a whole frame, so the measured interval can be off by about
        // a frame; the tolerance allows for that.
        Assert.Equal(1.5f, changes[1] - changes[0], 0.11f);
        Assert.Equal(1.5f, changes[2] - changes[1], 0.11f);

        // Clearing has to undo everything in one frame, wherever in the blink it happens,
        // including the menu's own lightsPlayed flag.
        _menu.animateSkinButton = false;
        Host.Step();
        Assert.False(_hint.GetBool("enoughEyes"));
        Assert.False(_hint.GetBool("blinking"));
        Assert.False(lights.Emission.Enabled);
        Assert.False(_menu.lightsPlayed);
    }

    [Fact]
    public void Store_and_leaderboard_without_a_connection_show_the_offline_notice()
    {
        // The menu holds no reference to the notice in this setup; it is the game manager that is
        // given it.
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.offlinePanel = _offline;
        DeviceInfo.ReachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            _menu.OpenStorePanel();
            Assert.True(_offline.SceneObject.ActiveSelf);
            _offline.OnContinueClick();
            Assert.False(_offline.SceneObject.ActiveSelf);
            _menu.OpenLeaderboardPanel();
            Assert.True(_offline.SceneObject.ActiveSelf);
            _offline.OnContinueClick();

            // With a connection, neither opening the leaderboard nor a check may leave the notice
            // up. Losing the connection again must bring it back on the next check.
            DeviceInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            _menu.OpenLeaderboardPanel();
            _offline.CheckInternetConnection();
            Assert.False(_offline.SceneObject.ActiveSelf);
            DeviceInfo.ReachabilityOverride = NetworkReachability.NotReachable;
            _offline.CheckInternetConnection();
            Assert.True(_offline.SceneObject.ActiveSelf);
        }
        finally
        {
            // The override is static and would outlive this test, making later ones believe the
            // device is offline.
            DeviceInfo.ReachabilityOverride = null;
        }
    }

    [Fact]
    public void The_leaderboard_button_asks_the_cloud_service_for_its_overlay()
    {
        int asked = 0;
        void OnAsked() => asked++;
        Data.Service.LeaderboardsRequested += OnAsked;
        _menu.ShowLeadeboards();
        // Unsubscribed before the asserts, so a failure does not leave the handler attached.
        Data.Service.LeaderboardsRequested -= OnAsked;
        Assert.Equal(1, asked);
        // The message is matched as a literal, so its spelling here must equal the one that gets
        // logged.
        Assert.True(Log.Contains(LogLevel.Info, "Showing Leaderborads"));
    }

    [Fact]
    public void The_pause_screen_stops_game_time_until_it_goes()
    {
        Host.Step();
        _pause.Show();
        // Taken after Show, so ten frozen frames must leave the clock on exactly this value. After
        // Hide one frame is enough to move it on.
        float now = Time.Now;
        Host.Step(10);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(now, Time.Now);

        _pause.Hide();
        Host.Step();
        Assert.Equal(1f, Time.Scale);
        Assert.True(Time.Now > now);
    }

    /// <summary>A second pause screen whose exit animation takes half a second, so it switches off late.</summary>
    private PausePanel SlowPause()
    {
        var root = Rect(Canvas, "Slow Pause");
        // Switched off until the widget, the animator and the panel are all attached, so they
        // become active together with the slow exit already set.
        root.SetActive(false);
        var widget = Rect(root, "Button").AddComponent<Framework.UI.UIAnimation>();
        widget.duration = 0.5f;
        widget.outOffset = new System.Numerics.Vector3(0f, -300f, 0f);
        root.AddComponent<Framework.UI.UIAnimator>();
        var pause = root.AddComponent<PausePanel>();
        root.SetActive(true);
        Host.Step();
        return pause;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_stays_frozen_when_one_freezing_screen_hands_over_to_another_in_either_order(bool hideFirst)
    {
        var pause = SlowPause();
        pause.Show();
        // Gives the entry animation time to finish before the hand-over, so the two screens
        // overlap during the exit alone.
        Host.Step(40);
        Assert.Equal(0f, Time.Scale);
        // Hiding first leaves the pause screen still animating out when the credits open; hiding
        // second starts its exit with the credits already up. In both orders its late switch-off
        // must not release the credits' freeze.
        if (hideFirst)
        {
            pause.Hide();
            _credits.Show();
        }
        else
        {
            _credits.Show();
            pause.Hide();
        }
        Host.RunFor(1f); // the pause's exit animation has ended and switched it off
        // The exit has ended although the scale is 0 throughout, so it cannot be running on scaled
        // game time.
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        // Showing a frozen screen once more, then one hide, lets time run.
        _credits.Show();
        // Two Show calls are answered by a single Hide. If freezes were counted per call, the
        // scale would stay at 0 here.
        _credits.Hide();
        Host.Step(2);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Credits_list_every_role_in_order_with_its_credit_in_the_current_language()
    {
        _credits.Show();
        Assert.Equal(0f, Time.Scale);
        Assert.True(_music.isInMenu);
        var rows = _credits.lister!.itemsRoot!.Transform;
        Assert.Equal(CreditsPanel.Roles.Length, rows.ChildCount);
        Assert.Equal(("PRODUCER", "Music and sound synthesised by code"), Row(0));
        // Rows 3 and 4 share a role but differ in credit, so a credit has to be matched by its
        // position and not by the role's name.
        Assert.Equal(("PROGRAMMING", "The engine: our own, in C#"), Row(3));
        Assert.Equal(("PROGRAMMING", "The game: built on that engine"), Row(4));
        Assert.Equal("UI DESIGN", Row(6).Role);
        Assert.Equal("ANIMATION", Row(8).Role);

        _credits.Hide();
        // Read without a step in between: with no exit animation on this panel, hiding takes
        // effect at once.
        Assert.Equal(1f, Time.Scale);
        Assert.False(_music.isInMenu);
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));

        // Built again on every show, so a language switch in between shows.
        Localization.SwitchLanguage("ES");
        _credits.Show();
        Assert.Equal(("PRODUCCIÓN", "Música y sonido sintetizados con código"), Row(0));
        // The same count as before shows that the second build replaces the old rows and does not
        // append to them.
        Assert.Equal(CreditsPanel.Roles.Length, rows.ChildCount);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("ES")]
    [InlineData("FR")]
    [InlineData("PT")]
    [InlineData("DE")]
    public void Every_credit_is_its_own_translated_line_and_no_placeholder(string language)
    {
        Localization.SwitchLanguage(language);
        _credits.Show();
        var credits = new HashSet<string>();
        for (int i = 0; i < CreditsPanel.Roles.Length; i++)
        {
            string credit = Row(i).Name;
            // The role's key must exist in the sheet for this language; the lookup returns Missing
            // when it does not.
            Assert.NotEqual(Localization.Missing, Localization.GetLocalizedString(CreditsPanel.Roles[i], CreditsItem.Sheet));
            // Credits holds the lookup key for each row, so a label equal to it would mean that no
            // translation was found.
            Assert.NotEqual(CreditsPanel.Credits[i], credit);
            Assert.DoesNotContain("Team", credit);
            // Add returns false for a text already in the set, so a line used for two roles fails
            // and is named in the message.
            Assert.True(credits.Add(credit), "Twice: " + credit);
        }
    }

    /// <summary>
    /// Returns the texts as displayed. The index is that of CreditsPanel.Roles, which the rows
    /// follow in order.
    /// </summary>
    private (string Role, string Name) Row(int index)
    {
        var row = _credits.lister!.itemsRoot!.Transform.GetChild(index).SceneObject.GetComponent<CreditsItem>()!;
        return (row._roleLabel!.Value, row._userNameLabel!.Value);
    }
}
