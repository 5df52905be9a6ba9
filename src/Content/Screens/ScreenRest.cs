using Framework.UI;

namespace Content.Screens;

/// <summary>
/// Which screens cover the field and the menu (what is under them holds still, so a screen left alone is not drawn
/// again), and which screen's motion is slow enough for a lower frame rate when the player leaves it alone.
/// </summary>
internal static class ScreenRest
{
    /// <summary>The menu's idle loops and pulses are slow; 30 frames a second show them as well as 60.</summary>
    public const int MenuRestFrameRate = 30;

    /// <remarks>
    /// The loot cards are left out: they come up over a running game, whose zombies must not stand still in their
    /// walk. The daily reward's card covers the menu: its prize swells a few times and settles, and then nothing
    /// on the screen moves until it is claimed.
    /// </remarks>
    public static void Apply(GameScreens screens)
    {
        Panel[] covers =
        [
            screens.Options, screens.Credits, screens.Pause, screens.GameOver,
            screens.WeaponsStore, screens.SkinStore, screens.CurrencyStore, screens.Confirm, screens.Leaderboard,
            screens.DailyReward,
        ];
        for (int i = 0; i < covers.Length; i++)
        {
            covers[i].coversScreen = true;
        }
        screens.MainMenu.restFrameRate = MenuRestFrameRate;
    }
}
