/*
 * Checks what Escape and a loss of focus do, depending on whether a game runs and which panel is
 * open. The constructor builds a small canvas with pause, options, menu and confirm panels and
 * wires them to a PauseInput; the tests then send keys or focus changes through the host and read
 * panel visibility, Time.Scale and the number of GamePaused events. Escape answers an open
 * question first, then closes an open panel or resumes, then pauses a running game, and on the
 * menu asks to quit. Settings, events, time scale and the quit flag are static, so Dispose puts
 * them back for the next test.
 */
using System;
using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.UI;
using Platform.Settings;
using TestSupport;
using Zestrova;
using Xunit;

namespace Game.Tests.Core;

public sealed class PauseInputTests : HostedTest, IDisposable
{
    private readonly GameManager _manager;
    private readonly PausePanel _pause;
    private readonly Panel _options;
    private readonly Panel _menu;
    private readonly ConfirmPanel _confirm;
    private readonly PauseInput _input;
    private int _pauses;
    /// <summary>
    /// Kept in a field so that Dispose can hand StopListening the same delegate that was
    /// registered.
    /// </summary>
    private readonly Action<object?> _onPause;

    public PauseInputTests()
    {
        DesktopSettings.Current = new DesktopSettings();
        // Clears listeners left in the static event manager before this test adds its own.
        EventManager.Destroy();
        _manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var canvas = new SceneObject("Canvas");
        // The canvas stays inactive while the panels are built and linked, and is activated only
        // once the fields are set, so no component starts with a missing reference.
        canvas.SetActive(false);
        _pause = new SceneObject(PausePanel.ObjectName, canvas.Transform).AddComponent<PausePanel>();
        _options = new SceneObject("Options", canvas.Transform).AddComponent<Panel>();
        _menu = new SceneObject("Menu", canvas.Transform).AddComponent<Panel>();
        // The menu is the screen that is open at the start, so it must not hide itself.
        _menu.startsHidden = false;
        var question = new SceneObject(ConfirmPanel.ObjectName, canvas.Transform);
        _confirm = question.AddComponent<ConfirmPanel>();
        _confirm.acceptButton = new SceneObject("Yes", question.Transform).AddComponent<Button>();
        _confirm.cancelButton = new SceneObject("No", question.Transform).AddComponent<Button>();
        _pause.confirmPanel = _confirm;
        _input = canvas.AddComponent<PauseInput>();
        _input.pausePanel = _pause;
        // These are the panels Escape can close. The menu is passed separately, since Escape there
        // leads to the quit question.
        _input.backPanels = new Panel[] { _pause, _options };
        _input.mainMenuPanel = _menu;
        _input.confirmPanel = _confirm;
        canvas.SetActive(true);
        _onPause = _ => _pauses++;
        EventManager.StartListening((int)EZestrovaEvents.GamePaused, _onPause);
    }

    /// <summary>
    /// Each press takes two frames, one with the key down and one with it up, so that a second call
    /// counts as a new press and not as a held key.
    /// </summary>
    private void PressEscape()
    {
        Host.Key(Key.Escape, true);
        Host.Step();
        Host.Key(Key.Escape, false);
        Host.Step();
    }

    [Fact]
    public void Escape_pauses_a_running_game_and_escape_again_resumes_it()
    {
        _manager.StartGame();
        PressEscape();
        Assert.True(_pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(1, _pauses);

        PressEscape();
        Assert.False(_pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        // Still 1, because resuming raises no GamePaused event.
        Assert.Equal(1, _pauses);
    }

    [Fact]
    public void Escape_closes_the_open_screen_first_and_then_asks_to_quit_instead_of_pausing_the_menu()
    {
        // No game has been started, so the first press has only the options panel to act on.
        _options.Show();
        PressEscape();
        Assert.False(_options.SceneObject.ActiveSelf);
        Assert.False(_pause.SceneObject.ActiveSelf);
        Assert.False(_confirm.IsAsking);

        PressEscape(); // no game running: nothing to pause, the menu asks
        Assert.False(_pause.SceneObject.ActiveSelf);
        Assert.True(_confirm.IsAsking);
        Assert.Equal(0, _pauses);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("no")]
    public void Saying_no_to_quitting_leaves_the_menu_as_it_was(string how)
    {
        PressEscape();
        Assert.True(_confirm.IsAsking);
        // Both ways of saying no must end the same: question closed, menu still open, no quit
        // requested.
        if (how == "escape")
        {
            PressEscape();
        }
        else
        {
            _confirm.cancelButton!.OnClick.Invoke();
            Host.Step();
        }
        Assert.False(_confirm.IsAsking);
        Assert.True(_menu.SceneObject.ActiveSelf);
        Assert.False(AppInfo.QuitRequested);
    }

    [Fact]
    public void Saying_yes_to_quitting_asks_the_app_to_close()
    {
        PressEscape();
        _confirm.acceptButton!.OnClick.Invoke();
        // Quitting only sets a flag here, which is what lets the test run on and Dispose reset it.
        Assert.True(AppInfo.QuitRequested);
    }

    [Fact]
    public void In_a_game_escape_pauses_and_never_asks_to_quit()
    {
        _manager.StartGame();
        PressEscape();
        Assert.True(_pause.SceneObject.ActiveSelf);
        Assert.False(_confirm.IsAsking);
    }

    [Fact]
    public void Leaving_a_paused_game_asks_first_and_no_keeps_it_paused_and_running()
    {
        _manager.StartGame();
        _input.Pause();
        // Asking to leave keeps the pause panel open and time stopped; the game ends only on a
        // yes.
        _pause.AskBackHome();
        Assert.True(_confirm.IsAsking);
        Assert.True(_pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        PressEscape(); // Esc is no, and does not resume the game under the question
        Assert.False(_confirm.IsAsking);
        Assert.True(_pause.SceneObject.ActiveSelf);
        Assert.True(_manager.GameStarted);
        Assert.Equal(0f, Time.Scale);

        _pause.AskBackHome();
        // The second round answers with the button, which must leave the game as paused as Escape
        // did.
        _confirm.cancelButton!.OnClick.Invoke();
        Host.Step();
        Assert.True(_pause.SceneObject.ActiveSelf);
        Assert.True(_manager.GameStarted);
        Assert.Equal(0f, Time.Scale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_pauses_a_running_game_unless_the_player_keeps_playing(bool keepPlaying, bool paused)
    {
        // The setting is read when focus is lost, so it can be changed after the panels have been
        // built.
        DesktopSettings.Current.keepPlayingUnfocused = keepPlaying;
        _manager.StartGame();
        Host.World.SendAppFocus(false);
        Assert.Equal(paused, _pause.SceneObject.ActiveSelf);
        Host.World.SendAppFocus(true);
        Assert.Equal(paused, _pause.SceneObject.ActiveSelf); // coming back does not resume by itself
    }

    [Fact]
    public void Losing_focus_on_the_menu_or_while_paused_changes_nothing()
    {
        Host.World.SendAppFocus(false);
        Assert.False(_pause.SceneObject.ActiveSelf);
        _manager.StartGame();
        _input.Pause();
        Host.World.SendAppPause(true);
        // The one event comes from the Pause call above. Losing focus on the menu added none, and
        // neither did the app pause while already paused.
        Assert.Equal(1, _pauses);
    }

    /// <summary>
    /// The class names IDisposable again, so the test runner's dispose call lands here first. The
    /// Dispose() at the end is the inherited one, since an explicit implementation cannot be called
    /// by its plain name, so this does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        EventManager.StopListening((int)EZestrovaEvents.GamePaused, _onPause);
        Time.Scale = 1f;
        DesktopSettings.Reset();
        EventManager.Destroy();
        AppInfo.Reset();
        Dispose();
    }
}
