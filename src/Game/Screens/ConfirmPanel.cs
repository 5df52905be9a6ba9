using System;
using Engine.Device;
using Framework.Localization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The game's yes/no question over the other screens: quit the game (the main menu's door and Esc on the menu),
/// or leave a running game for the menu (the pause screen's "Main menu"). No or Esc only close it; the screen
/// under it stays as it was, the pause screen with time still frozen.
/// </summary>
public class ConfirmPanel : ConfirmationPanel
{
    public const string ObjectName = "Confirm Panel";
    public const string Sheet = "Menu";
    public const string QuitKey = "QuitQuestion";
    public const string AbandonKey = "AbandonQuestion";
    public const string YesKey = "Yes";
    public const string NoKey = "No";

    private PausePanel? _abandoning;
    private Action? _quit;
    private Action? _abandon;

    /// <summary>Whether a question is up.</summary>
    public bool IsAsking => SceneObject.ActiveSelf;

    /// <summary>"Quit the game?": yes asks the host to close the app.</summary>
    public void AskQuit() => Show(Text(QuitKey), Text(YesKey), _quit ??= Quit, Text(NoKey));

    /// <summary>Whether to leave the game paused under <paramref name="pause"/>: yes goes back to the menu.</summary>
    public void AskAbandon(PausePanel pause)
    {
        _abandoning = pause;
        Show(Text(AbandonKey), Text(YesKey), _abandon ??= Abandon, Text(NoKey));
    }

    private static string Text(string key) => Localization.GetLocalizedString(key, Sheet);

    private void Quit()
    {
        Hide();
        AppInfo.RequestQuit();
    }

    private void Abandon()
    {
        Hide();
        var pause = _abandoning;
        _abandoning = null;
        if (pause is not null)
        {
            pause.BackHomeScreen();
            pause.Hide();
        }
    }
}
