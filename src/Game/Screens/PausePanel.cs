using System;
using Engine.Core;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The pause screen: game time stands still while it is up. The pause button, the Esc key and a lost window
/// focus show it; its buttons resume, open the options, or go back to the menu once the player has confirmed it.
/// It stays up under the options and the question, so time stays frozen through both.
/// </summary>
public class PausePanel : Panel
{
    public const string ObjectName = "Pause Panel";

    /// <summary>The options screen, opened over this one.</summary>
    public Panel? optionsPanel;

    /// <summary>Asks before "Main menu" gives up the running game; without it the button goes at once.</summary>
    public ConfirmPanel? confirmPanel;

    /// <summary>This screen's dimmer and card: it steps out of the way of the options (drawn under it) and of the question.</summary>
    public CanvasGroup? group;

    private Action? _optionsClosed;
    private Action? _questionClosed;

    /// <summary>Back to the menu; the button's wiring hides this screen.</summary>
    public void BackHomeScreen() => GameManager.Instance?.Reset();

    /// <summary>"Main menu": asks first, since it abandons the game.</summary>
    public void AskBackHome()
    {
        if (confirmPanel is null)
        {
            BackHomeScreen();
            Hide();
            return;
        }
        SetVisible(false);
        confirmPanel.OnHide -= _questionClosed ??= OnQuestionClosed;
        confirmPanel.OnHide += _questionClosed;
        confirmPanel.AskAbandon(this);
    }

    /// <summary>Shows the options; this screen stays active (time frozen) and comes back when they close.</summary>
    public void OpenOptions()
    {
        if (optionsPanel is null)
        {
            return;
        }
        SetVisible(false);
        optionsPanel.OnHide -= _optionsClosed ??= OnOptionsClosed;
        optionsPanel.OnHide += _optionsClosed;
        optionsPanel.Show();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Time.Freeze(this);
        SetVisible(true);
    }

    protected override void OnDeactivated()
    {
        Time.Thaw(this);
        base.OnDeactivated();
    }

    private void OnOptionsClosed()
    {
        if (optionsPanel is not null && _optionsClosed is not null)
        {
            optionsPanel.OnHide -= _optionsClosed;
        }
        SetVisible(true);
    }

    private void OnQuestionClosed()
    {
        if (confirmPanel is not null && _questionClosed is not null)
        {
            confirmPanel.OnHide -= _questionClosed;
        }
        SetVisible(true);
    }

    private void SetVisible(bool visible)
    {
        if (group is null)
        {
            return;
        }
        group.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }
}
