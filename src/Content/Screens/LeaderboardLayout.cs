/*
 * Assembles the leaderboard card as scene objects and hands the panel the pieces it works with
 * later. Build asks DialogKit for the framed card and its panel, then adds the board name, the
 * list area, the empty state and the back button. RowTemplate makes the one row that the panel's
 * lister receives as its item template. No scores are read here: the row's labels start blank, and
 * the class keeps no state between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using Platform.CloudData;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The leaderboard card: the title, the board's name for the player, one row per kept score (place badge, score,
/// date; the trophy on the best) built on every show, an invitation to play while there are none, and the back
/// button.
/// </summary>
internal static class LeaderboardLayout
{
    /// <summary>
    /// Height of a row's whole slot, gap included. It sizes both the list box and the row template,
    /// so the two stay in step when it changes.
    /// </summary>
    public const float RowHeight = 88f;
    public const float ListWidth = 780f;
    public const string ListName = "List";
    public const string EmptyName = "Empty";
    public const string BackButtonName = "BackButton";

    public static LeaderboardPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var card = DialogKit.Frame<LeaderboardPanel>(canvas, LeaderboardPanel.ObjectName, "Menu", "Leaderboard", new Vector2(900f, 1400f), look, out var panel);
        var board = Box(card, "Board", Top, new Vector2(0f, -DialogKit.TitleTop - 96f), new Vector2(ListWidth, 64f), Top);
        Localized(board, "Label", "Menu", "BestScores", 44, Skin.Cream);

        // Room for every score a board keeps; the panel lists no more than that.
        const int rows = CloudDataOptions.DefaultLeaderboardSize;
        panel.maxRows = rows;
        // The board name starts at 96 below TitleTop and is 64 high, so it ends at 160; starting
        // the list at 180 leaves a gap of 20.
        var listTop = new Vector2(0f, -DialogKit.TitleTop - 180f);
        var list = Box(card, ListName, Top, listTop, new Vector2(ListWidth, rows * RowHeight), Top);
        // The lister sits on the panel's own object, while the rows' parent is the list box inside
        // the card.
        var lister = panel.SceneObject.AddComponent<UIItemLister>();
        lister.itemsRoot = list.GetComponent<RectTransform>();
        lister.itemTemplate = RowTemplate(look);
        panel.lister = lister;

        // Measured from the list's top, so it moves with the list. It shares that space, hence it
        // starts hidden and the panel gets a reference to switch it.
        var empty = Box(card, EmptyName, Top, listTop - new Vector2(0f, 220f), new Vector2(ListWidth, 420f), Top);
        Icon(empty, "Trophy", look.Icons.Trophy, Top, Vector2.Zero, new Vector2(180f, 180f), Top);
        var title = Box(empty, "Title", Top, new Vector2(0f, -200f), new Vector2(ListWidth, 90f), Top);
        Localized(title, "Label", "Menu", "NoScores", 60, Skin.Lantern);
        var hint = Box(empty, "Hint", Top, new Vector2(0f, -300f), new Vector2(ListWidth, 70f), Top);
        Localized(hint, "Label", "Menu", "NoScoresHint", 46, Skin.Cream);
        empty.SetActive(false);
        panel.emptyState = empty;

        var back = TextButton(card, BackButtonName, Bottom, new Vector2(0f, 110f), new Vector2(520f, 130f), "Menu", "Back", skin.Button, look.Click, look.Icons.Back);
        back.OnClick.AddListener(panel.Hide);
        return panel;
    }

    private static LeaderboardItem RowTemplate(ScreenLook look)
    {
        var template = SceneObject.CreateTemplate("LeaderboardRow");
        var rect = template.AddComponent<RectTransform>();
        // Anchored to both top corners with a zero width delta, the row takes its parent's width;
        // only the height is fixed.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var row = template.AddComponent<LeaderboardItem>();

        // The face is 12 shorter than the slot and centred in it, which leaves 6 above and below,
        // so 12 shows between neighbouring rows.
        var face = Box(template, "Face", Center, Vector2.Zero, new Vector2(ListWidth, RowHeight - 12f), Center);
        Paint(face, look.Skin.Card);
        var place = Box(face, "Place", Left, new Vector2(18f, 0f), new Vector2(64f, 64f), Left);
        var badge = Fill(place, "Badge");
        Paint(badge, look.Skin.RoundButton);
        row._badge = badge;
        row._rankLabel = Label(badge, "RankLabel", "", 34, Skin.Ink);
        Inset(row._rankLabel.RectTransform, 6f, 6f, 6f, 10f);
        // Badge and trophy occupy the same place box, the trophy later and slightly larger (70
        // against 64); the row holds both references.
        row._trophy = Icon(place, "Trophy", look.Icons.Trophy, Center, Vector2.Zero, new Vector2(70f, 70f)).SceneObject;

        var score = Box(face, "Score", Left, new Vector2(108f, 0f), new Vector2(330f, 64f), Left);
        row._scoreLabel = Label(score, "ScoreLabel", "", 50, Skin.Lantern, TextAnchor.MiddleLeft);
        // Across the 780 wide face the score spans 108 to 438 and the date 452 to 752, so widening
        // either by more than 14 makes them overlap.
        var date = Box(face, "Date", Right, new Vector2(-28f, 0f), new Vector2(300f, 56f), Right);
        row._dateLabel = Label(date, "DateLabel", "", 38, Skin.Cream, TextAnchor.MiddleRight);
        return row;
    }
}
