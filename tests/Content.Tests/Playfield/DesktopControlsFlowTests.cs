/*
 * Clicks and types through the menu, pause, options and question screens as a desktop player
 * would, at the fixture's 60 frames a second. ToTheMenu and ToAPausedGame bring the game to a
 * starting state, the second building on the first, and Click and Press send input through the
 * host with frames in between. The tests then read the panels, Time.Scale and
 * AppInfo.QuitRequested. The same ConfirmPanel asks both questions, so its title and the effect of
 * Yes are checked for each.
 */
using Content.Screens;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield;

/// <summary>The quit question on the menu, and the options and the "leave this game?" question over the pause screen, clicked through the real screens.</summary>
public sealed class DesktopControlsFlowTests : PlayfieldFixture
{
    /// <summary>
    /// Takes in inactive objects because these panels are inactive while closed. It searches again
    /// on each use and throws if the scene has no such component.
    /// </summary>
    private static T Only<T>() where T : Component => World.Current.FindAll<T>(includeInactive: true)[0];

    private static ConfirmPanel Question => Only<ConfirmPanel>();

    private static PausePanel Pause => Only<PausePanel>();

    private static OptionsPanel Options => Only<OptionsPanel>();

    /// <summary>
    /// Runs a second of frames, skips the intro through the button's own script, then gives the
    /// menu 30 frames, half a second, to settle. Builds the playfield, so call it once per test.
    /// </summary>
    private GameManager ToTheMenu()
    {
        BuildAndLoad();
        var manager = GameManager.Instance!;
        Host.RunFor(1f);
        manager.skipButton!.GetComponent<SkipButtonScript>()!.Skip();
        Host.Step(30);
        return manager;
    }

    private GameManager ToAPausedGame()
    {
        var manager = ToTheMenu();
        var dummy = Find(Zombie.DummyInstanceName).GetComponent<Zombie>()!;
        // Damage equal to the dummy's whole health kills it in one hit, which is what starts a
        // game from the menu. The start isn't immediate, so up to 600 frames, ten seconds, are
        // allowed for it.
        dummy.Health!.ApplyDamage(dummy.Health.Value, null, default, default);
        Assert.True(Host.StepUntil(() => manager.GameStarted, 600));
        Host.RunFor(1f);
        // Escape pauses only because a game is running; on the menu the same key asks to quit.
        Press(Key.Escape);
        Host.RunFor(0.5f);
        Assert.True(Pause.SceneObject.ActiveSelf);
        return manager;
    }

    [Fact]
    public void Escape_on_the_menu_asks_to_quit_no_keeps_the_menu_and_the_door_then_yes_asks_the_app_to_close()
    {
        var manager = ToTheMenu();

        Press(Key.Escape);
        Host.RunFor(0.5f);
        Assert.True(Question.IsAsking);
        Assert.Equal(Localize("QuitQuestion"), Question.title!.Value);

        Click(Question.cancelButton!);
        Host.RunFor(0.5f);
        Assert.False(Question.IsAsking);
        Assert.True(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.False(AppInfo.QuitRequested);

        // The quit button is the second way to the same question. Using it after a No also shows
        // that the panel can be opened again.
        Click(MainMenuLayout.Button(manager.mainMenuPanel, MainMenuLayout.QuitButtonName));
        Host.RunFor(0.5f);
        Assert.True(Question.IsAsking);
        Click(Question.acceptButton!);
        // Accepting only raises a request that the test can read, so the test run itself carries
        // on.
        Assert.True(AppInfo.QuitRequested);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_options_open_over_the_pause_screen_with_time_frozen_and_closing_them_comes_back_to_it()
    {
        ToAPausedGame();
        // The pause has already stopped the clock, so Time.Now must still equal this value after
        // all the frames run below.
        float gameTime = Time.Now;

        Click(PauseButton("OptionsButton"));
        Host.RunFor(1f);
        Assert.True(Options.SceneObject.ActiveSelf);
        Assert.True(Pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Pause.group!.Alpha); // out of the options' way (they are drawn under it)
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(gameTime, Time.Now);

        Click(Options.Transform.Find("Card/BackButton")!.SceneObject.GetComponent<Button>()!);
        Host.RunFor(0.5f);
        Assert.False(Options.SceneObject.ActiveSelf);
        Assert.True(Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Pause.group.Alpha);
        Assert.Equal(0f, Time.Scale);

        // Esc closes the options first, not the pause screen under them.
        Click(PauseButton("OptionsButton"));
        Host.RunFor(0.5f);
        // One press may close only the top screen. If it reached the pause screen as well, the
        // game would resume and the time scale would leave 0.
        Press(Key.Escape);
        Host.RunFor(0.5f);
        Assert.False(Options.SceneObject.ActiveSelf);
        Assert.True(Pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(gameTime, Time.Now);
    }

    [Fact]
    public void Main_menu_from_the_pause_screen_asks_first_no_keeps_the_game_and_yes_resets_to_the_menu()
    {
        var manager = ToAPausedGame();

        Click(PauseButton("HomeButton"));
        Host.RunFor(0.5f);
        Assert.True(Question.IsAsking);
        Assert.Equal(Localize("AbandonQuestion"), Question.title!.Value);
        Assert.True(manager.GameStarted);
        Assert.Equal(0f, Time.Scale);

        Click(Question.cancelButton!);
        Host.RunFor(0.5f);
        Assert.False(Question.IsAsking);
        Assert.True(Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Pause.group!.Alpha);
        Assert.True(manager.GameStarted);
        Assert.Equal(0f, Time.Scale);

        // After a No the button has to bring the question up again, this time to be accepted.
        Click(PauseButton("HomeButton"));
        Host.RunFor(0.5f);
        Click(Question.acceptButton!);
        Host.RunFor(1f);
        Assert.False(Question.IsAsking);
        Assert.False(Pause.SceneObject.ActiveSelf);
        Assert.False(manager.GameStarted);
        Assert.True(manager.mainMenuPanel!.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        // Yes was pressed on the panel that also asks about quitting, so this makes sure that
        // leaving a game doesn't close the app.
        Assert.False(AppInfo.QuitRequested);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Looks the text up in the sheet ConfirmPanel names, so the title checks hold in whatever
    /// language is active.
    /// </summary>
    private static string Localize(string key) => Framework.Localization.Localization.GetLocalizedString(key, ConfirmPanel.Sheet);

    /// <summary>
    /// The buttons are direct children of the panel's Card; a wrong name makes Find return null and
    /// the test fails with an exception.
    /// </summary>
    private static Button PauseButton(string name) => Pause.Transform.Find("Card/" + name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Aims at the middle of the widget's screen rectangle: one from x 100 to 140 is pressed at
    /// 120. Press and release each get a frame of their own, so the screens see the pointer go down
    /// and come up. The widget's object needs a RectTransform.
    /// </summary>
    private void Click(Component widget)
    {
        var at = widget.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();
    }

    /// <summary>
    /// Holds the key for one frame and steps once more after letting go, so that a later Press of
    /// the same key counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        Host.Key(key, true);
        Host.Step();
        Host.Key(key, false);
        Host.Step();
    }
}
