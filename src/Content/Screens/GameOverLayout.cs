using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The results card: title, the counted-up score (child 0/1/1 of the panel, which the menu zombie resets when a
/// game starts), the best score with the new-record burst at the score's corner, the end bonus in coins (kills
/// paid theirs during the game), and the back-to-the-menu and double-coins buttons. The dimmer leaves the HUD's counters uncovered so the coins are seen
/// landing on the counter.
/// </summary>
internal static class GameOverLayout
{
    /// <summary>Swells of the new-record burst before it settles.</summary>
    public const int RecordBeats = 6;

    /// <summary>Room left at the top for the HUD's counters.</summary>
    public const float TopClearance = 250f;

    public static GameOverPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var icons = look.Icons;
        var root = new SceneObject(GameOverPanel.ObjectName, canvas.Transform);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.FillParent();
        rootRect.SizeDelta = new Vector2(0f, -TopClearance);
        rootRect.AnchoredPosition = new Vector2(0f, -TopClearance * 0.5f);
        Flat(root, new Color(Skin.Night.R, Skin.Night.G, Skin.Night.B, 0.6f), raycast: true);
        var panel = AnimatedPanel<GameOverPanel>(root);

        // Child 0: the card. Its child 1 is the score box, whose child 1 is the score label.
        var card = Box(root, "Card", Center, new Vector2(0f, 60f), new Vector2(900f, 1180f), Center);
        Paint(card, skin.PopupFrame);
        PopIn(card);

        var title = Box(card, "Title", Top, new Vector2(0f, -DialogKit.TitleTop), new Vector2(820f, 90f), Top);
        Localized(title, "Label", "Game", "GameOver", 64, Skin.Lantern);

        var scoreBox = Box(card, "ScoreBox", Top, new Vector2(0f, -160f), new Vector2(640f, 300f), Top);
        Paint(scoreBox, skin.Card);
        var scoreCaption = Localized(scoreBox, "Caption", "Game", "Score", 48, Skin.Lantern);
        Inset(scoreCaption.RectTransform, 20f, 20f, 16f, 220f);
        panel.scoreLabel = Label(scoreBox, "ScoreLabel", "0", 190, Skin.Cream);
        Inset(panel.scoreLabel.RectTransform, 20f, 20f, 70f, 16f);

        var best = Box(card, "BestBox", Top, new Vector2(0f, -475f), new Vector2(640f, 90f), Top);
        var bestCaption = Localized(best, "Caption", "Game", "HighScore", 50, Skin.Cream, TextAnchor.MiddleRight);
        Inset(bestCaption.RectTransform, 0f, 370f);
        panel.highScoreLabel = Label(best, "HighScoreLabel", "0", 60, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(panel.highScoreLabel.RectTransform, 370f, 0f);
        var trophy = Icon(best, "Icon", icons.Trophy, Center, new Vector2(0f, 0f), new Vector2(76f, 76f));
        _ = trophy;

        // The new-record burst sits on the score box's top-right corner, tilted like a sticker, clear of the
        // title's end and of a four-digit score even at the top of its pulse.
        var bubble = Box(card, "Bubble", Top, new Vector2(360f, -245f), new Vector2(200f, 200f), Center);
        bubble.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        Paint(bubble, icons.Burst);
        // Dark ink: cream letters vanish on the burst's yellow heart.
        var bubbleText = Localized(bubble, "Label", "Game", "NewRecord", 46, Skin.Ink);
        bubbleText.Wrap = true;
        Inset(bubbleText.RectTransform, 30f, 30f, 50f, 50f);
        // It beats for a few seconds, long past the count-up, then stands: a results screen left alone is not redrawn.
        ScreenMotion.Attach(bubble, ScreenMotion.PulseThenRest(1.08f, 0.8f, RecordBeats), unscaled: true);
        bubble.SetActive(false);
        panel.bubble = bubble;

        var coins = Box(card, "CoinsBox", Top, new Vector2(0f, -590f), new Vector2(640f, 190f), Top);
        Paint(coins, skin.Card);
        var coinsCaption = Localized(coins, "Caption", "Game", "BonusCoins", 44, Skin.Lantern);
        Inset(coinsCaption.RectTransform, 20f, 20f, 12f, 120f);
        Icon(coins, "CoinIcon", look.Coin, Center, new Vector2(-150f, -26f), new Vector2(100f, 100f));
        panel.coinsLabel = Label(coins, "CoinsLabel", "+0", 96, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(panel.coinsLabel.RectTransform, 250f, 20f, 64f, 12f);

        var buttons = Box(card, "Buttons", Bottom, new Vector2(0f, 60f), new Vector2(760f, 320f), Bottom);
        var ad = TextButton(buttons, "WatchAdButton", Top, new Vector2(0f, -70f), new Vector2(740f, 140f), "Game", "DoubleCoins", skin.Button, look.Click, icons.Video, 50);
        panel.watchAdButton = ad;
        ad.OnClick.AddListener(panel.WatchAd);
        // It leads to the menu, whose zombie starts the next game: the caption says so.
        var restart = TextButton(buttons, "RestartButton", Bottom, new Vector2(0f, 70f), new Vector2(740f, 140f), "Game", "BackToMenu", skin.Button, look.Click, icons.Home, 56);
        restart.OnClick.AddListener(() =>
        {
            panel.RestartGame();
            panel.Hide();
        });
        return panel;
    }
}
