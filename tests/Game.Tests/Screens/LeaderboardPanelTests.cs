/*
 * Checks the leaderboard panel's rows, their order and dates, the empty state and the freezing of
 * game time. The constructor sets the host's wall clock to a fixed day and builds the panel with a
 * lister and a row template, so the dates are predictable. Tests submit scores through Data or its
 * service, open the panel directly or by a leaderboard request, and read the rows back from the
 * lister's children. Language and device culture have to be set before Show, since the dates are
 * read right after it.
 */
using System;
using System.Globalization;
using Engine.Core;
using Engine.Device;
using Engine.UI;
using Framework.Localization;
using Framework.UI;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

/// <summary>The leaderboard screen: this player's board, best first, dated the chosen language's way.</summary>
public sealed class LeaderboardPanelTests : ScreenFixture
{
    /// <summary>
    /// Day and month are different single digits, so both a swapped order and a missing or extra
    /// leading zero would show. Noon keeps the date well away from midnight.
    /// </summary>
    private static readonly DateTime FirstDay = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Local);

    private readonly LeaderboardPanel _panel;
    private readonly SceneObject _empty;

    public LeaderboardPanelTests()
    {
        Start();
        // Belongs to none of the five languages and would write 01/03/2027, which no data row
        // expects, so the dates must come from the chosen language.
        DeviceInfo.Culture = CultureInfo.InvariantCulture;
        // The clock is moved by an offset, so the distance from its present time to the wanted day
        // is what gets passed.
        Host.Clock.JumpWallClock(FirstDay - Host.Clock.LocalNow);
        Canvas.SetActive(false);
        var panelObject = Rect(Canvas, LeaderboardPanel.ObjectName);
        var list = Rect(panelObject, "List");
        var lister = panelObject.AddComponent<UIItemLister>();
        lister.itemsRoot = list.GetComponent<RectTransform>();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>();
        var row = template.AddComponent<LeaderboardItem>();
        row._badge = Rect(template, "Badge");
        row._rankLabel = Label(row._badge, "Rank");
        row._scoreLabel = Label(template, "Score");
        row._dateLabel = Label(template, "Date");
        row._trophy = Rect(template, "Trophy");
        lister.itemTemplate = row;
        _empty = Rect(panelObject, "Empty");
        _panel = panelObject.AddComponent<LeaderboardPanel>();
        _panel.emptyState = _empty;
        // One fewer than the four scores the listing test submits, so the cut-off is tested along
        // with the order.
        _panel.maxRows = 3;
        Canvas.SetActive(true);
        Host.Step();
    }

    [Theory]
    [InlineData("DE", "03.01.2027", "06.01.2027")]
    [InlineData("FR", "03/01/2027", "06/01/2027")]
    [InlineData("ES", "3/1/2027", "6/1/2027")]
    [InlineData("PT", "03/01/2027", "06/01/2027")]
    [InlineData("EN", "1/3/2027", "1/6/2027")]
    public void Lists_this_players_scores_best_first_dated_in_the_chosen_languages_way(string language, string firstDay, string laterDay)
    {
        Localization.SwitchLanguage(language);
        // A new high score also lands on the board, dated by the wall clock: this one gets the
        // first day, and those after the jump get a day three days later.
        Data.SetHighScore(120);
        Host.Clock.JumpWallClock(TimeSpan.FromDays(3));
        Data.SetHighScore(4500);
        Data.Service.SubmitScore(LeaderboardPanel.BoardId, 80);
        Data.Service.SubmitScore(LeaderboardPanel.BoardId, 10);
        // Would take first place if boards were mixed.
        Data.Service.SubmitScore("SomeoneElsesBoard", 99999);

        _panel.Show();

        // The scores 4500, 120, 80 and 10 are ranked in descending order and cut to three, so 10
        // drops out. The dates show that each row keeps its own day, not the day of viewing.
        Assert.Equal(
            [("1", "4500", laterDay), ("2", "120", firstDay), ("3", "80", laterDay)],
            Rows());
        // The winner gets the trophy in place of the badge. The rank label is a child of the
        // badge, so its "1" is filled in but not visible.
        Assert.True(Row(0)._trophy!.ActiveSelf);
        Assert.False(Row(0)._badge!.ActiveSelf);
        Assert.False(Row(1)._trophy!.ActiveSelf);
        Assert.True(Row(1)._badge!.ActiveSelf);
        Assert.False(_empty.ActiveSelf);
    }

    [Fact]
    public void A_device_that_speaks_the_language_keeps_its_own_date_order()
    {
        // British English shares its language with EN, so its day-first form wins over the
        // 1/3/2027 that EN gives on other devices.
        DeviceInfo.Culture = CultureInfo.GetCultureInfo("en-GB");
        Localization.SwitchLanguage("EN");
        Data.SetHighScore(7);
        _panel.Show();
        Assert.Equal("03/01/2027", Row(0)._dateLabel!.Value);

        // A German device reading Spanish gets Spanish dates.
        _panel.Hide();
        // German and Spanish do not match, so the device's 03.01.2027 is passed over for the
        // Spanish form.
        DeviceInfo.Culture = CultureInfo.GetCultureInfo("de-DE");
        Localization.SwitchLanguage("ES");
        _panel.Show();
        Assert.Equal("3/1/2027", Row(0)._dateLabel!.Value);
    }

    [Fact]
    public void Without_scores_it_invites_a_game_and_a_new_score_shows_on_the_next_request()
    {
        _panel.Show();
        Assert.True(_empty.ActiveSelf);
        Assert.Equal(0, _panel.lister!.itemsRoot!.Transform.ChildCount);
        _panel.Hide();

        Data.SetHighScore(35);
        // The menu is given no reference to the panel. Its button raises a request at the cloud
        // service, and the panel has to answer that by showing itself with the new score.
        var menu = Rect(Canvas, MainMenuPanel.ObjectName).AddComponent<MainMenuPanel>();
        menu.ShowLeadeboards();

        Assert.True(_panel.SceneObject.ActiveSelf);
        Assert.False(_empty.ActiveSelf);
        Assert.Equal([("1", "35", "1/3/2027")], Rows());
    }

    [Fact]
    public void Game_time_stands_still_while_it_is_up()
    {
        // Opens the panel by the service's request, not by Show, so that route has to freeze time
        // too.
        Data.Service.ShowLeaderboards();
        Host.Step();
        Assert.True(_panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        _panel.Hide();
        Host.Step();
        Assert.Equal(1f, Time.Scale);
    }

    /// <summary>
    /// Children are in display order and counted from zero, so Row(0) holds rank 1. The index must
    /// be below the child count.
    /// </summary>
    private LeaderboardItem Row(int index) =>
        _panel.lister!.itemsRoot!.Transform.GetChild(index).SceneObject.GetComponent<LeaderboardItem>()!;

    /// <summary>
    /// Reads every child of the list, so a row left over from an earlier show would break the
    /// comparison as surely as a missing one.
    /// </summary>
    private (string Rank, string Score, string Date)[] Rows()
    {
        var rows = new (string, string, string)[_panel.lister!.itemsRoot!.Transform.ChildCount];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Row(i);
            rows[i] = (row._rankLabel!.Value, row._scoreLabel!.Value, row._dateLabel!.Value);
        }
        return rows;
    }
}
