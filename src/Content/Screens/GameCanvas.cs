using System;
using Content.Art;
using Engine.Core;
using Engine.UI;
using Zestrova;

namespace Content.Screens;

/// <summary>
/// Builds the game's screens: the "Canvas" (portrait 1080 x 1920 reference, scaled by the window's height,
/// each screen anchored to the edges it belongs to) with its screens as children in this order, which the game
/// relies on — 0 main menu, 1 HUD ("HUD Panel"), 2 tutorial, 3 piñata hint, 4 options, 5 credits, 6 pause,
/// 7 offline notice, 8 developer buttons, 9 results (its child 0/1/1 is the score label), 10 and 11 the loot
/// stage's won and failed cards, 12 the leaderboard, then the daily reward, then the weapons store, then the zombie
/// skin store, then the currency store, the new pepper's card, and last the yes/no question — and registers
/// the reward-coin rig in the asset archive. The scene provides the event system and the camera.
/// </summary>
public static class GameCanvas
{
    public const string CanvasName = "Canvas";

    public const int MainMenuIndex = 0;
    public const int HudIndex = 1;
    public const int TutorialIndex = 2;
    public const int PinataTutorialIndex = 3;
    public const int OptionsIndex = 4;
    public const int CreditsIndex = 5;
    public const int PauseIndex = 6;
    public const int OfflineIndex = 7;
    public const int DevButtonsIndex = 8;
    public const int GameOverIndex = 9;
    public const int LootWonIndex = 10;
    public const int LootFailedIndex = 11;
    public const int LeaderboardIndex = 12;

    /// <summary>The score label the game start resets, as a child path under "Canvas".</summary>
    public static readonly int[] StartScorePath = { GameOverIndex, 0, 1, 1 };

    public static GameScreens Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = new ScreenLook();
        CoinParticlesRig.Register(World.Current.Assets);
        StoreIcons.Register(World.Current.Assets);

        var canvasObject = new SceneObject(CanvasName, parent);
        // Panels read their settings when first active, so everything is built switched off.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new System.Numerics.Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 1f;
        canvasObject.AddComponent<CanvasAspectFit>();

        var menu = MainMenuLayout.Build(canvasObject, look);
        var hud = HudLayout.Build(canvasObject, look);
        var tutorial = TutorialLayout.Build(canvasObject, look, out var handAnchor);
        var pinata = TutorialLayout.BuildPinataHint(canvasObject, look);
        var options = OptionsLayout.Build(canvasObject, look);
        var credits = CreditsLayout.Build(canvasObject, look);
        var pause = PauseLayout.Build(canvasObject, look);
        var offline = OfflineLayout.Build(canvasObject, look);
        var dev = DevButtonsLayout.Build(canvasObject, look);
        var gameOver = GameOverLayout.Build(canvasObject, look);
        gameOver.hud = hud;
        var lootWon = LootPanelsLayout.BuildWon(canvasObject, look);
        var lootFailed = LootPanelsLayout.BuildFailed(canvasObject, look);
        // Opens on the cloud data service's request for its leaderboards (the menu's trophy button).
        var leaderboard = LeaderboardLayout.Build(canvasObject, look);
        // Over the menu it opens on.
        var daily = DailyRewardLayout.Build(canvasObject, look);
        var weapons = WeaponsStoreLayout.Build(canvasObject, look);
        weapons.hud = hud;
        var skinStore = SkinStoreLayout.Build(canvasObject, look, Content.Zombies.ZombieCast.Build().Find);
        var currencyStore = CurrencyStoreLayout.Build(canvasObject, look);
        menu.storePanel = currencyStore;

        // A new pepper's card comes over whatever screen it was gained on (a store, the daily reward).
        var pepperCard = PepperCardLayout.Build(canvasObject, look);

        // The yes/no question goes over every screen, so it is the last child.
        var confirm = ConfirmLayout.Build(canvasObject, look);

        MainMenuLayout.Button(menu, MainMenuLayout.OptionsButtonName).OnClick.AddListener(options.Show);
        MainMenuLayout.Button(menu, MainMenuLayout.CreditsButtonName).OnClick.AddListener(credits.Show);
        MainMenuLayout.Button(menu, MainMenuLayout.WeaponsButtonName).OnClick.AddListener(weapons.Show);
        MainMenuLayout.Button(menu, MainMenuLayout.SkinsButtonName).OnClick.AddListener(skinStore.Show);
        MainMenuLayout.Button(menu, MainMenuLayout.QuitButtonName).OnClick.AddListener(confirm.AskQuit);
        pause.optionsPanel = options;
        pause.confirmPanel = confirm;
        var pauseButton = hud.pauseButton!.GetComponent<Button>()!;
        pauseButton.OnClick.AddListener(hud.Pause);
        pauseButton.OnClick.AddListener(pause.Show);

        var screens = new GameScreens
        {
            Canvas = canvasObject,
            MainMenu = menu,
            Hud = hud,
            Tutorial = tutorial,
            PinataTutorial = pinata,
            Options = options,
            Credits = credits,
            Pause = pause,
            Offline = offline,
            DevButtons = dev,
            GameOver = gameOver,
            DailyReward = daily,
            WeaponsStore = weapons,
            SkinStore = skinStore,
            CurrencyStore = currencyStore,
            Confirm = confirm,
            PepperCard = pepperCard,
            Hints = hud.SceneObject.GetComponentInChildren<TutorialHints>(includeInactive: true)!,
            LootWon = lootWon,
            LootFailed = lootFailed,
            Leaderboard = leaderboard,
            PepperSelector = hud.currentPepperSelection!.GetComponent<ChillySelector>()!,
            FreePepper = hud.SceneObject.GetComponentInChildren<FreePepperChanger>(includeInactive: true)!,
            TutorialHandAnchor = handAnchor,
        };
        ScreenRest.Apply(screens);
        canvasObject.SetActive(true);
        return screens;
    }
}
