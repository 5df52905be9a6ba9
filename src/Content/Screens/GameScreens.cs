using Engine.Core;
using Engine.UI;
using Framework.UI;
using Zestrova;

namespace Content.Screens;

/// <summary>What <see cref="GameCanvas.Build"/> made: the canvases and every screen, for the scene to wire up.</summary>
public sealed class GameScreens
{
    /// <summary>The "Canvas": the root of the game's screens (the game manager's UI panel).</summary>
    public required SceneObject Canvas { get; init; }

    public required MainMenuPanel MainMenu { get; init; }

    public required HUDPanel Hud { get; init; }

    public required TutorialPanel Tutorial { get; init; }

    public required SceneObject PinataTutorial { get; init; }

    public required OptionsPanel Options { get; init; }

    public required CreditsPanel Credits { get; init; }

    public required PausePanel Pause { get; init; }

    public required OfflinePanel Offline { get; init; }

    public required DebbugingButtons DevButtons { get; init; }

    public required GameOverPanel GameOver { get; init; }

    public required DailyRewardPanel DailyReward { get; init; }

    public required WeaponsPanel WeaponsStore { get; init; }

    public required ZombieStorePanel SkinStore { get; init; }

    /// <summary>The currency store, opened by the menu's coins-and-eyes tile.</summary>
    public required StorePanel CurrencyStore { get; init; }

    /// <summary>The yes/no question (quit the game, leave a running one), drawn over every other screen.</summary>
    public required ConfirmPanel Confirm { get; init; }

    /// <summary>Explains a pepper type the first time it is gained.</summary>
    public required PepperCard PepperCard { get; init; }

    /// <summary>The in-game hints over the zombies (on the HUD).</summary>
    public required TutorialHints Hints { get; init; }
    public required LootPanel LootWon { get; init; }

    public required FailedLootPanel LootFailed { get; init; }

    public required LeaderboardPanel Leaderboard { get; init; }

    /// <summary>The pepper selector's arrows (its component sits on the HUD's pepper selection).</summary>
    public required ChillySelector PepperSelector { get; init; }

    public required FreePepperChanger FreePepper { get; init; }

    /// <summary>Pins the tutorial's hand to the pepper; point its tracked transform at the slingshot's band.</summary>
    public required WorldToCanvas TutorialHandAnchor { get; init; }

    public Canvas CanvasComponent => Canvas.GetComponent<Canvas>()!;
}
