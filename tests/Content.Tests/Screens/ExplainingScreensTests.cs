/*
 * Checks the texts a new player reads: the HUD's pepper name, the card that introduces a new
 * pepper, and the captions on the results screen. Tests change the weapon counts, selection or
 * language, run frames so the screens can react, then read the label's final text. Which peppers
 * were already explained is kept in the desktop settings, so every test gets settings of its own
 * in a fresh folder.
 */
using System;
using System.IO;
using Engine.Core;
using Engine.UI;
using Framework.Localization;
using Platform.Settings;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>What the screens tell a new player: the selected pepper's name, the new pepper's card, the results' captions.</summary>
public sealed class ExplainingScreensTests : ScreensFixture
{
    /// <summary>
    /// The class is constructed anew for each test, so the random name gives each an empty folder
    /// and no pepper counts as explained at the start.
    /// </summary>
    private readonly string _settingsFolder = Path.Combine(Path.GetTempPath(), "zestrova-tests", Guid.NewGuid().ToString("N"));

    public ExplainingScreensTests()
    {
        Directory.CreateDirectory(_settingsFolder);
        // Replaces the current settings before a test gains any pepper, so explained types are
        // recorded in this folder.
        DesktopSettings.Current = DesktopSettings.Load(_settingsFolder);
    }

    private PepperCard Card => Screens.PepperCard;

    /// <summary>
    /// Reads the Text beside the localizing component, which is the string on screen and not its
    /// key.
    /// </summary>
    private static string Shown(UILocalize? label) => label!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_hud_names_the_selected_pepper_in_the_chosen_language()
    {
        var spawnerObject = new SceneObject("ChillySpawner");
        // Switched off before the spawner is added, so the component is never live; the test needs
        // only its selected index.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<ChillySpawner>();
        Screens.Hud.pepperSelector = spawner;
        Screens.Hud.ShowAll();

        spawner.ChillyIndex = PepperTypes.RocketPepper;
        Host.Step();
        Assert.Equal("Rocket Pepper", Shown(Screens.Hud.pepperName));
        Localization.SwitchLanguage("ES");
        Host.Step();
        Assert.Equal("Chile Cohete", Shown(Screens.Hud.pepperName));
        // A selection made after the switch must come out in Spanish too, so the name follows both
        // the pepper and the language.
        spawner.ChillyIndex = PepperTypes.HotPepper;
        Host.Step();
        Assert.Equal("Chile Picante", Shown(Screens.Hud.pepperName));
        Assert.True(Screens.Hud.pepperName!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_type_is_explained_once_the_first_time_it_is_gained_and_never_again_after_a_restart()
    {
        Data.AddWeapon("RocketPepper", 1);
        Host.Step();
        Assert.Equal(PepperTypes.RocketPepper, Card.Showing);
        Assert.True(Card.card!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Rocket Pepper", Shown(Card.nameLabel));
        Assert.Equal(Localization.GetLocalizedString("RocketPepperDescription", "Weapons"), Shown(Card.descriptionLabel));

        // Up for a few seconds of real time, also in a frozen game (a store).
        Time.Freeze(this);
        // Game time stands still here, so a card timed by it would never leave. It must still show
        // after 2 seconds and be gone after 3.5.
        Host.RunFor(2f);
        Assert.Equal(PepperTypes.RocketPepper, Card.Showing);
        Host.RunFor(1.5f);
        Time.Thaw(this);
        Assert.Equal(-1, Card.Showing);
        Assert.False(Card.card.SceneObject.ActiveInHierarchy);

        Data.AddWeapon("RocketPepper", 5);
        Host.Step();
        Assert.Equal(-1, Card.Showing);

        // The next run reads the same settings file: the rocket was explained, the bomb was not.
        DesktopSettings.Current = DesktopSettings.Load(_settingsFolder);
        Assert.Contains("RocketPepper", DesktopSettings.Current.peppersExplained);
        // 1 + 5 = 6, so this empties the stock, and the frame lets the card see zero. The rocket
        // is then gained from nothing again, and only the remembered explanation keeps its card
        // away.
        Data.SubstractWeapon("RocketPepper", 6);
        Host.Step();
        Data.AddWeapon("RocketPepper", 1);
        Data.AddWeapon("BombPepper", 1);
        Host.Step();
        Assert.Equal(PepperTypes.BombPepper, Card.Showing);
    }

    [Fact]
    public void Two_types_gained_together_show_in_turn_and_a_click_sends_a_card_away()
    {
        Data.AddWeapon("SpeedyPepper", 1);
        Data.AddWeapon("MultiPepper", 1);
        Host.Step();
        Assert.Equal(PepperTypes.SpeedyPepper, Card.Showing);
        Host.RunFor(0.5f);

        // The click comes half a second in, long before a card leaves by itself. The second card
        // showing 0.4 seconds later is therefore the click's doing.
        Click(Card.card!.SceneObject.GetComponent<Button>()!);
        Host.RunFor(0.4f);
        Assert.Equal(PepperTypes.MultiPepper, Card.Showing);
        Host.RunFor(4f);
        Assert.Equal(-1, Card.Showing);
        Assert.Equal(new[] { "SpeedyPepper", "MultiPepper" }, DesktopSettings.Current.peppersExplained);
    }

    [Fact]
    public void Peppers_the_saved_data_brings_at_load_are_no_gain()
    {
        // The peppers arrive while the game still reports that it is loading. Once it reports
        // loaded, that stock must be taken as the starting point, so two more frames bring no
        // card.
        Data.IsGameLoaded = static () => false;
        Host.Step();
        Data.AddWeapon("SpicyKiller", 3);
        Host.Step();
        Data.IsGameLoaded = static () => true;
        Host.Step(2);
        Assert.Equal(-1, Card.Showing);
        Assert.Empty(DesktopSettings.Current.peppersExplained);
    }

    /// <summary>
    /// The expected captions are written out here instead of being fetched from the localization,
    /// so a wrong or missing translation fails the test.
    /// </summary>
    [Theory]
    [InlineData("EN", "Bonus coins", "Back to the menu")]
    [InlineData("FR", "Pièces bonus", "Retour au menu")]
    [InlineData("DE", "Münzbonus", "Zurück zum Menü")]
    public void The_results_call_the_coins_a_bonus_and_the_button_says_it_leads_to_the_menu(string language, string coins, string button)
    {
        Localization.SwitchLanguage(language);
        Screens.GameOver.Show();
        Host.Step();
        var panel = Screens.GameOver.Transform;
        Assert.Equal(coins, panel.Find("Card/CoinsBox/Caption")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(button, panel.Find("Card/Buttons/RestartButton/Label")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
