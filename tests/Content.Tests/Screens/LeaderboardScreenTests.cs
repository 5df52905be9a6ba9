/*
 * Opens the leaderboard by clicking the menu's trophy and checks what comes up: translated
 * captions and a dated score row, the empty state when no score is set, or the offline notice when
 * there is no network. The constructor sets a culture and a connection on top of the fixture's
 * canvas, and each test then changes the clock, data, language or network before it clicks,
 * because the panel is judged as it opens.
 */
using System;
using System.Globalization;
using Content.Screens;
using Engine.Core;
using Engine.Device;
using Engine.UI;
using Framework.Localization;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>The leaderboard as the menu's trophy button opens it, over the menu.</summary>
public sealed class LeaderboardScreenTests : ScreensFixture
{
    /// <summary>
    /// Runs after the fixture's constructor and before each test, as xUnit makes a new instance per
    /// test. The fixed culture keeps the machine's own from deciding how dates look, and the
    /// reachable network lets the trophy lead to the leaderboard and not to the offline notice.
    /// </summary>
    public LeaderboardScreenTests()
    {
        DeviceInfo.Culture = CultureInfo.InvariantCulture;
        DeviceInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private Button Trophy => MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.LeaderboardButtonName);

    [Theory]
    [InlineData("EN", "Leaderboard", "Best scores", "Back", "1/3/2027")]
    [InlineData("ES", "Clasificación", "Mejores puntuaciones", "Volver", "3/1/2027")]
    [InlineData("FR", "Classement", "Meilleurs scores", "Retour", "03/01/2027")]
    [InlineData("PT", "Classificação", "Melhores pontuações", "Voltar", "03/01/2027")]
    [InlineData("DE", "Bestenliste", "Beste Punktzahlen", "Zurück", "03.01.2027")]
    public void The_trophy_opens_it_in_the_chosen_language_and_back_closes_it(string language, string title, string board, string back, string date)
    {
        // The jump is the target time less the present one, so the clock lands on the target
        // whenever the test runs. Day and month differ, so a swapped order shows: EN expects 1/3
        // where ES expects 3/1. The score is set after the jump so that its row carries this day.
        Host.Clock.JumpWallClock(new DateTime(2027, 1, 3, 18, 30, 0, DateTimeKind.Local) - Host.Clock.LocalNow);
        Data.SetHighScore(4500);
        Localization.SwitchLanguage(language);

        Click(Trophy);
        Host.Step(30);

        var leaderboard = Screens.Leaderboard;
        Assert.True(leaderboard.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(title, Text("Card/Title/Label"));
        Assert.Equal(board, Text("Card/Board/Label"));
        Assert.Equal(back, Text("Card/" + LeaderboardLayout.BackButtonName + "/Label"));
        var row = leaderboard.lister!.itemsRoot!.Transform.GetChild(0).SceneObject.GetComponent<LeaderboardItem>()!;
        Assert.Equal("4500", row._scoreLabel!.Value);
        Assert.Equal(date, row._dateLabel!.Value);
        Assert.False(leaderboard.emptyState!.ActiveSelf);

        Click(Find("Card/" + LeaderboardLayout.BackButtonName));
        Host.Step(30);
        Assert.False(leaderboard.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Its_opaque_card_and_dimmer_cover_the_menu_which_takes_no_clicks_while_it_is_up()
    {
        Click(Trophy);
        Host.Step(30);
        Assert.True(Screens.Leaderboard.emptyState!.ActiveInHierarchy);
        Assert.Equal(0, Screens.Leaderboard.lister!.itemsRoot!.Transform.ChildCount);

        var card = Screens.Leaderboard.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!;
        // Same compares references, so this holds only while Build hands back the very sprite the
        // card was given, not an equal copy.
        Assert.Same(global::Content.UiSkin.UiSkin.Build().PopupFrame, card.Sprite);
        Assert.Equal(1f, card.Color.A);
        // Drawn after the menu, on a dimmer that catches the pointer.
        Assert.True(Screens.Leaderboard.Transform.GetSiblingIndex() > Screens.MainMenu.Transform.GetSiblingIndex());
        Assert.True(Screens.Leaderboard.SceneObject.GetComponent<Image>()!.RaycastTarget);

        // The click goes to the options button's place on screen, not to the button itself, so
        // whatever lies on top there gets it.
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.OptionsButtonName));
        Host.Step(30);
        Assert.False(Screens.Options.SceneObject.ActiveSelf);
        Assert.True(Screens.Leaderboard.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Offline_the_trophy_shows_the_offline_notice_instead()
    {
        // The screens' hints have asked for the game manager already: the one made then serves.
        GameManager.Instance!.offlinePanel = Screens.Offline;
        // Replaces the connection set in the constructor, and has to come before the click that it
        // is meant to turn aside.
        DeviceInfo.ReachabilityOverride = NetworkReachability.NotReachable;
        Data.SetHighScore(20);

        Click(Trophy);
        Host.Step(30);

        Assert.True(Screens.Offline.SceneObject.ActiveSelf);
        Assert.False(Screens.Leaderboard.SceneObject.ActiveSelf);
    }

    private string Text(string path) => Screens.Leaderboard.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    private Button Find(string path) => Screens.Leaderboard.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;
}
