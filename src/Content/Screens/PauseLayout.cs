using System.Numerics;
using Engine.Core;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;

namespace Content.Screens;

/// <summary>The pause card: resume, the options, or back to the main menu (after a question).</summary>
internal static class PauseLayout
{
    public static PausePanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var card = DialogKit.Frame<PausePanel>(canvas, PausePanel.ObjectName, "Menu", "Paused", new Vector2(820f, 760f), look, out var pause);
        // Lets the screen step aside for the options without going (and thawing time).
        pause.group = pause.SceneObject.AddComponent<CanvasGroup>();
        var resume = TextButton(card, "ResumeButton", Top, new Vector2(0f, -250f), new Vector2(640f, 140f), "Menu", "Resume", skin.Button, look.Click, look.Icons.Play);
        resume.OnClick.AddListener(pause.Hide);
        var options = TextButton(card, "OptionsButton", Top, new Vector2(0f, -430f), new Vector2(640f, 140f), "Menu", "Options", skin.Button, look.Click, look.Icons.Gear);
        options.OnClick.AddListener(pause.OpenOptions);
        var home = TextButton(card, "HomeButton", Top, new Vector2(0f, -610f), new Vector2(640f, 140f), "Menu", "Home", skin.Button, look.Click, look.Icons.Home);
        home.OnClick.AddListener(pause.AskBackHome);
        return pause;
    }
}
