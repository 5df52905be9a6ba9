/*
 * Checks the canvas that GameCanvas builds: the order of its children, what is on at the start,
 * translated labels, button positions, and what follows a click or a finished game. ScreensFixture
 * gives each test a freshly built canvas; the test arranges panels or data, steps the host, then
 * reads the scene. Clicks go through the pointer at a widget's centre, so a button must be up and
 * uncovered to react. ShowEverything serves the tests that need many panels at once and leaves the
 * stepping to them.
 */
using System.Collections.Generic;
using Content.Screens;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Localization;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

public sealed class GameCanvasTests : ScreensFixture
{
    [Fact]
    public void The_canvas_holds_the_screens_in_the_order_the_game_finds_them_by()
    {
        var canvas = Screens.Canvas.Transform;
        Assert.Equal(GameCanvas.CanvasName, Screens.Canvas.Name);
        // Position in this list is the expected child index, from 0: the HUD stands at 1 and the
        // leaderboard at 12. A panel inserted anywhere but the end shifts those after it, and
        // upsets the index constants checked below.
        string[] names =
        {
            MainMenuPanel.ObjectName, HUDPanel.ObjectName, TutorialPanel.ObjectName, "Pinata Tutorial", OptionsPanel.ObjectName,
            CreditsPanel.ObjectName, PausePanel.ObjectName, OfflinePanel.ObjectName, "Dev Buttons", GameOverPanel.ObjectName,
            "LootWonPanel", "LootFailedPanel", LeaderboardPanel.ObjectName,
            DailyRewardPanel.ObjectName, WeaponsPanel.ObjectName, ZombieStorePanel.ObjectName, StorePanel.ObjectName, PepperCard.ObjectName, ConfirmPanel.ObjectName,
        };
        // Comparing the counts first catches an extra child at the end, which the loop would not
        // visit, and keeps GetChild within range when one is missing.
        Assert.Equal(names.Length, canvas.ChildCount);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(names[i], canvas.GetChild(i).SceneObject.Name);
        }
        Assert.Same(Screens.Hud, canvas.GetChild(HUDPanel.CanvasIndex).SceneObject.GetComponent<HUDPanel>());
        Assert.Same(Screens.Leaderboard, canvas.GetChild(GameCanvas.LeaderboardIndex).SceneObject.GetComponent<LeaderboardPanel>());

        // StartScorePath holds child indices, one per level down from the canvas: 2, 0 would mean
        // the first child of the third child. Reordering siblings on the way breaks it even if the
        // names stay the same.
        var node = canvas;
        foreach (int index in GameCanvas.StartScorePath)
        {
            node = node.GetChild(index);
        }
        Assert.Same(Screens.GameOver.scoreLabel, node.SceneObject.GetComponent<Text>());
    }

    [Fact]
    public void The_game_opens_on_the_menu_with_the_counters_and_nothing_else()
    {
        Assert.True(Screens.MainMenu.SceneObject.ActiveSelf);
        Assert.True(Screens.Hud.SceneObject.ActiveSelf);
        // ActiveInHierarchy also needs the parents to be on, so the counter must be up along with
        // everything above it; the checks on the HUD's other parts read only their own switch.
        Assert.True(Screens.Hud.coinsLabel!.SceneObject.ActiveInHierarchy);
        Assert.False(Screens.Hud.pauseButton!.ActiveSelf);
        Assert.False(Screens.Hud.bottomBar!.ActiveSelf);
        Assert.False(Screens.Hud.timerGroup!.ActiveSelf);
        foreach (var hidden in new Component[] { Screens.Options, Screens.Credits, Screens.Pause, Screens.Offline, Screens.GameOver, Screens.Tutorial, Screens.Leaderboard })
        {
            Assert.False(hidden.SceneObject.ActiveSelf, hidden.Name);
        }
    }

    [Fact]
    public void Every_static_text_is_localized_in_every_language()
    {
        // Texts in this set are filled in by code and are excused from carrying a UILocalize. The
        // element type allows null because Label gives null for a path that leads nowhere; such an
        // entry excuses nothing, and the text it was meant for then fails below as not localized.
        var dynamic = new HashSet<Text?>
        {
            Screens.Hud.coinsLabel, Screens.Hud.eyesLabel, Screens.Hud.scoreLabel, Screens.Hud.levelLabel, Screens.Hud.peppersRemaining,
            Screens.GameOver.scoreLabel, Screens.GameOver.highScoreLabel, Screens.GameOver.coinsLabel, Screens.Options.languageLabel,
            Label("TimerGroup/Badge/TimerLabel"), Label("LootIndicator/TimeLabel"), Label("Feedback/TxtFeedback"),
            Screens.MainMenu.Transform.Find("LootTimer/TimeLabel")!.SceneObject.GetComponent<Text>(),
            Screens.DailyReward.currencyNumber!.GetComponent<Text>(), Screens.DailyReward.amountShadow, Screens.DailyReward.prizeLabel,
            Screens.LootWon.currencyNumber!.GetComponent<Text>(), Screens.LootWon.pepperNumber!.GetComponent<Text>(),
            Screens.WeaponsStore.coinsLabel, Screens.WeaponsStore.weaponNameLabel, Screens.WeaponsStore.weaponDescriptionLabel,
            Screens.WeaponsStore.priceButtonLabel, Screens.WeaponsStore.watchAdButton!.Transform.Find("Reward")!.SceneObject.GetComponent<Text>(),
            Screens.SkinStore.zombieNameLabel, Screens.SkinStore.zombieNameShadow, Screens.SkinStore.zombieDescriptionLabel,
            Screens.SkinStore.priceButtonLabel,
            // The question and its answers are set in the language of the moment each time it is asked.
            Screens.Confirm.title, Screens.Confirm.acceptButton!.SceneObject.GetComponentInChildren<Text>(includeInactive: true), Screens.Confirm.cancelButton!.SceneObject.GetComponentInChildren<Text>(includeInactive: true),
        };
        foreach (var toggle in Screens.WeaponsStore.packIndexToggles)
        {
            dynamic.Add(toggle.SceneObject.GetComponentInChildren<Text>(includeInactive: true));
        }
        foreach (var row in Screens.WeaponsStore.SceneObject.GetComponentsInChildren<WeaponItemButton>(includeInactive: true))
        {
            dynamic.Add(row._countLabel);
        }
        dynamic.Add(Screens.CurrencyStore.coinsLabel);
        dynamic.Add(Screens.CurrencyStore.eyesLabel);
        // The store's rows show their records (names are the catalog's keys, read when the rows are built).
        foreach (var lister in Screens.CurrencyStore.itemListers)
        {
            var rowTexts = new List<Text>();
            lister!.itemsRoot!.SceneObject.GetComponentsInChildren(rowTexts, includeInactive: true);
            foreach (var text in rowTexts)
            {
                // A row text that does carry a UILocalize stays out of the set, so it is still
                // checked in every language like a fixed label.
                if (text.SceneObject.GetComponent<UILocalize>() is null)
                {
                    dynamic.Add(text);
                }
            }
        }
        var texts = new List<Text>();
        Screens.Canvas.GetComponentsInChildren(texts, includeInactive: true);
        var localized = new List<UILocalize>();
        foreach (var text in texts)
        {
            if (dynamic.Contains(text))
            {
                continue;
            }
            var localize = text.SceneObject.GetComponent<UILocalize>();
            Assert.True(localize is not null, "Not localized: " + text.SceneObject.Path);
            localized.Add(localize!);
        }

        // A label follows switches from when its screen is first up; by the time a screen shows, it is current.
        foreach (string code in Localization.GetAvailableLanguageCodes()!)
        {
            Localization.SwitchLanguage(code);
            ShowEverything();
            Host.Step();
            foreach (var label in localized)
            {
                // The lookup is checked for hidden labels too, since a missing translation does
                // not depend on the label being up. The displayed value is compared just for
                // labels that are on, as one whose screen has not been up may still hold an
                // earlier text.
                Assert.True(label.GetLocalizedString() != Localization.Missing, code + " lacks " + label.sheet + "/" + label.key);
                if (label.SceneObject.ActiveInHierarchy)
                {
                    Assert.Equal(label.GetLocalizedString(), label.SceneObject.GetComponent<Text>()!.Value);
                }
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    [InlineData(400, 960)]
    public void Every_button_of_every_screen_lies_inside_the_window(int width, int height)
    {
        // The size is set before the panels are shown, so they open in the window under test:
        // 9:16, then 4:3, then a narrow 5:12.
        Screen.Width = width;
        Screen.Height = height;
        ShowEverything();
        Host.Step(40);

        var buttons = new List<Button>();
        // Buttons that are off are left out, and the check that the list is not empty stops the
        // loop from passing with nothing in it.
        Screens.Canvas.GetComponentsInChildren(buttons, includeInactive: false);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            // Half a pixel of slack absorbs rounding: at a width of 540 a right edge at 540.4
            // passes and one at 540.6 fails.
            Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                button.SceneObject.Path + " at " + rect + " in " + width + "x" + height);
        }
    }

    [Fact]
    public void The_menu_buttons_open_their_screens_and_back_closes_them()
    {
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.OptionsButtonName));
        Assert.True(Screens.Options.SceneObject.ActiveSelf);
        Host.Step(30);
        Click(Find(Screens.Options, "Card/BackButton"));
        Host.Step(30);
        Assert.False(Screens.Options.SceneObject.ActiveSelf);

        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.CreditsButtonName));
        Host.Step(30);
        Assert.Equal(CreditsPanel.Roles.Length, Screens.Credits.lister!.itemsRoot!.Transform.ChildCount);
        Assert.Equal(0f, Time.Scale);
        Click(Find(Screens.Credits, "Card/BackButton"));
        Host.Step(30);
        Assert.False(Screens.Credits.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_pause_button_announces_the_pause_freezes_the_game_and_resume_lets_it_go()
    {
        int paused = 0;
        void OnPaused(object? _) => paused++;
        EventManager.StartListening((int)EZestrovaEvents.GamePaused, OnPaused);
        // The pause button is off when the game opens, so the HUD is brought fully up first; the
        // click below needs the button on screen.
        Screens.MainMenu.Hide();
        Screens.Hud.ShowAll();
        Host.Step(30);

        Click(Screens.Hud.pauseButton!.GetComponent<Button>()!);
        Assert.Equal(1, paused);
        Assert.True(Screens.Pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Host.Step(30);
        Click(Find(Screens.Pause, "Card/ResumeButton"));
        Host.Step(30);
        Assert.False(Screens.Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Reward_coins_fly_from_the_results_into_the_coin_counter()
    {
        var spawner = new SceneObject("ZombieSpawner");
        // The object is off while the component is added and its flag cleared, so that it first
        // becomes active with spawning already disabled.
        spawner.SetActive(false);
        spawner.AddComponent<ZombieSpawner>().SpawningEnabled = false;
        spawner.SetActive(true);
        Data.AddToScore(30);
        Screens.GameOver.Show();
        Host.Step();
        var rig = Assert.Single(World.Current.FindAll<UIParticles>());
        Host.RunFor(1f);
        Assert.True(rig.particles!.ParticleCount > 0);
        // The attractor lives in the world and the counter on the canvas, so both are brought to
        // screen pixels before they are compared, to within one pixel on each axis.
        var pivot = Camera.WorldToScreenPoint(rig.particleAttractor!.Transform.Position);
        var counter = CentreOf(Screens.Hud.CoinPivot!);
        Assert.Equal(counter.X, pivot.X, 1f);
        Assert.Equal(counter.Y, pivot.Y, 1f);

        // Drawn over the screens, one picture per live coin, where the coin is.
        var view = rig.SceneObject.GetComponent<UIParticleView>()!;
        var viewCanvas = view.ViewCanvas!;
        Assert.True(viewCanvas.SortOrder > Screens.CanvasComponent.SortOrder);
        Assert.Equal(rig.particles.ParticleCount, view.Shown);
        // All of them in one graphic: the view's canvas draws one quad per coin, the first centred on the first coin.
        var coin = Camera.WorldToScreenPoint(rig.particles.LiveParticles[0].Position);
        var drawn = viewCanvas.BuildDrawList();
        // Four vertices make a quad, so 5 live coins must give 20; anything else drawn on this
        // canvas would upset the sum.
        Assert.Equal(rig.particles.ParticleCount * 4, drawn.VertexCount);
        // Vertices 0 and 3 are taken as opposite corners and their midpoint as the picture's
        // centre: corners at (10, 20) and (30, 40) give (20, 30).
        var picture = (drawn.Positions[0] + drawn.Positions[3]) * 0.5f;
        Assert.Equal(coin.X, picture.X, 2f);
        Assert.Equal(coin.Y, picture.Y, 2f);

        // The last coin leaves at 1.5 s and would live until 5.5 s: gone by 4 s means they all landed.
        Host.RunFor(3f);
        Assert.False(rig.InUse); // back in its pool, put away with its coin pictures
        Assert.False(rig.SceneObject.ActiveSelf);
        Assert.False(viewCanvas.SceneObject.ActiveInHierarchy);
        Assert.Equal(10, Data.GetCoins());
        Assert.Equal("10", Screens.Hud.coinsLabel!.Value);
    }

    /// <summary>
    /// Puts up the HUD with its parts and a wide set of panels together. The localization test
    /// calls it once per language, so panels get Show again while already up. Callers must step the
    /// host before they read positions or texts.
    /// </summary>
    private void ShowEverything()
    {
        Screens.Hud.ShowAll();
        Screens.Hud.timerGroup!.SetActive(true);
        Screens.PinataTutorial.SetActive(true);
        foreach (var panel in new Framework.UI.Panel[] { Screens.Tutorial, Screens.Options, Screens.Credits, Screens.Pause, Screens.Offline, Screens.GameOver, Screens.WeaponsStore, Screens.SkinStore, Screens.CurrencyStore, Screens.Leaderboard })
        {
            panel.Show();
        }
        Screens.DevButtons.SceneObject.SetActive(true);
        Screens.GameOver.bubble!.SetActive(true);
        Screens.Confirm.AskAbandon(Screens.Pause);
    }

    /// <summary>
    /// Gives null when the path or the component is missing, unlike Find below, which throws on a
    /// path that leads nowhere.
    /// </summary>
    private Text? Label(string path) => Screens.Hud.Transform.Find(path)?.SceneObject.GetComponent<Text>();

    private static Button Find(Component panel, string path) => panel.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;
}
