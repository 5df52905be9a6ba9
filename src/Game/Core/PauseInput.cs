using System;
using Engine.Core;
using Engine.Input;
using Framework.DesignPatterns;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// Desktop keys and focus for the flow: Esc skips the intro video, answers an open question with no, closes the
/// topmost open screen of <see cref="backPanels"/> (the pause screen among them, which resumes), pauses a running
/// game, or on the main menu asks whether to quit; losing the window's focus pauses a running game unless the
/// player chose to keep playing.
/// </summary>
public sealed class PauseInput : Component
{
    /// <summary>The pause screen, shown by a pause.</summary>
    public Panel? pausePanel;

    /// <summary>Screens Esc closes, the one drawn on top last.</summary>
    public Panel[] backPanels = Array.Empty<Panel>();

    /// <summary>The main menu: Esc there, with nothing over it, asks whether to quit.</summary>
    public Panel? mainMenuPanel;

    /// <summary>The yes/no question, drawn over every screen; Esc answers it with no.</summary>
    public ConfirmPanel? confirmPanel;

    /// <summary>Pauses a running game: announces it and shows the pause screen. Nothing when none runs or it is already paused.</summary>
    public void Pause()
    {
        var manager = GameManager.Instance;
        if (manager is null || !manager.GameStarted || pausePanel is null || pausePanel.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        EventManager.TriggerEvent((int)EZestrovaEvents.GamePaused, null);
        pausePanel.Show();
    }

    /// <summary>
    /// Esc: skips the intro, else says no to the question, else closes the topmost open screen, else pauses a game
    /// or, on the menu, asks to quit; true when it did something.
    /// </summary>
    public bool Back()
    {
        var manager = GameManager.Instance;
        if (manager?.skipButton is { ActiveInHierarchy: true })
        {
            manager.SetTrailerOff();
            return true;
        }
        if (confirmPanel is { IsAsking: true })
        {
            confirmPanel.Hide();
            return true;
        }
        for (int i = backPanels.Length - 1; i >= 0; i--)
        {
            var panel = backPanels[i];
            if (panel is not null && panel.SceneObject.ActiveInHierarchy)
            {
                panel.Hide();
                return true;
            }
        }
        if (manager is { GameStarted: false } && confirmPanel is not null && mainMenuPanel is { SceneObject.ActiveInHierarchy: true })
        {
            confirmPanel.AskQuit();
            return true;
        }
        bool wasPaused = pausePanel is not null && pausePanel.SceneObject.ActiveInHierarchy;
        Pause();
        return !wasPaused && pausePanel is not null && pausePanel.SceneObject.ActiveInHierarchy;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
        }
    }

    protected override void OnAppFocus(bool focused)
    {
        base.OnAppFocus(focused);
        if (!focused && !AppSettingsManager.KeepPlayingUnfocused)
        {
            Pause();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused && !AppSettingsManager.KeepPlayingUnfocused)
        {
            Pause();
        }
    }
}
