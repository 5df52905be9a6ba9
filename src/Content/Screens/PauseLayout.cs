/*
 * Builds the pause card and binds its two buttons to the PausePanel that DialogKit.Frame creates:
 * resume only hides the card, while home also leaves for the main menu.
 */
using System.Numerics;
using Engine.Core;
using Zestrova;
using static Content.Screens.ScreenKit;

namespace Content.Screens;

/// <summary>The pause card: resume, or back to the main menu.</summary>
internal static class PauseLayout
{
    public static PausePanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var card = DialogKit.Frame<PausePanel>(canvas, PausePanel.ObjectName, "Menu", "Paused", new Vector2(820f, 580f), look, out var pause);
        var resume = TextButton(card, "ResumeButton", Top, new Vector2(0f, -250f), new Vector2(640f, 140f), "Menu", "Resume", skin.Button, look.Click, look.Icons.Play);
        resume.OnClick.AddListener(pause.Hide);
        var home = TextButton(card, "HomeButton", Top, new Vector2(0f, -430f), new Vector2(640f, 140f), "Menu", "Home", skin.Button, look.Click, look.Icons.Home);
        // Home needs two calls, so it uses a lambda: BackHomeScreen runs first, and if it throws,
        // Hide is not reached and the card stays up.
        home.OnClick.AddListener(() =>
        {
            pause.BackHomeScreen();
            pause.Hide();
        });
        return pause;
    }
}
