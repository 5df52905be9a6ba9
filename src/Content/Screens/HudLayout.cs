using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The HUD: coin and eyes counters in the top-left corner (the coin icon is the coin pivot), the score with the
/// level in the top middle, the pause button and the loot-box indicator in the top-right corner, the piñata
/// countdown under the score, the free-pepper picture low in the left corner, and along the bottom the bar with the
/// pepper selector: an arrow at each side and the selected pepper with its count and name in the middle, clear of the
/// slingshot's band above it.
/// </summary>
internal static class HudLayout
{
    public const string CoinsName = "Coins";
    public const string EyesName = "Eyes";
    public const string ScoreName = "Score";
    public const string PauseName = "PauseButton";
    public const string BottomBarName = "BottomBar";
    public const string SelectionName = "PepperSelection";
    public const string TimerName = "TimerGroup";
    public const string LootName = "LootIndicator";
    public const string LootTimeName = "TimeLabel";
    public const string FreePepperName = "FreePepper";
    public const string TimerLabelName = "TimerLabel";
    public const string BadgeName = "Badge";
    public const string FeedbackName = "Feedback";
    public const string FeedbackImageName = "ImgFeedback";
    public const string FeedbackTextName = "TxtFeedback";
    public const string FeedbackTrigger = "go";
    public const string SelectedNameName = "PepperName";

    /// <summary>Room for the selected pepper's name, right of its picture (two short lines in every language).</summary>
    private const float SelectedNameWidth = 400f;

    /// <summary>Where a prize's "+1" pops up (over the piñata's head) and where it flies to (the coin counter), from the top middle.</summary>
    private static readonly Vector2 FeedbackStart = new(-320f, -640f);
    private static readonly Vector2 FeedbackEnd = new(-350f, -80f);

    /// <summary>Free-pepper pictures, one per gift: multi, bomb, rocket, speedy, spicy killer.</summary>
    public const int GiftCount = 5;

    public static HUDPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var icons = look.Icons;
        var root = Fill(canvas, HUDPanel.ObjectName);
        var hud = root.AddComponent<HUDPanel>();
        // Always up: in the menu it shows the counters.
        hud.startsHidden = false;
        // First, so the counters and the bar are drawn over a hint.
        TutorialLayout.BuildHints(root, look);

        var coins = Counter(root, CoinsName, look.Coin, new Vector2(190f, -80f), skin, out var coinIcon, out var coinsLabel);
        hud.coinsLabel = coinsLabel;
        hud.coinPivot = coinIcon.RectTransform;
        var eyes = Counter(root, EyesName, look.Eye, new Vector2(190f, -190f), skin, out _, out var eyesLabel);
        hud.eyesLabel = eyesLabel;
        _ = coins;
        _ = eyes;

        var score = Box(root, ScoreName, Top, new Vector2(0f, -36f), new Vector2(380f, 210f), Top);
        Paint(score, skin.Card, new Color(1f, 1f, 1f, 0.85f));
        var caption = Localized(score, "Caption", "Game", "Score", 40, Skin.Lantern);
        Inset(caption.RectTransform, 20f, 20f, 14f, 150f);
        var scoreBox = Box(score, "Value", Top, new Vector2(0f, -58f), new Vector2(340f, 100f), Top);
        hud.scoreLabel = Label(scoreBox, "ScoreLabel", "0", 92, Skin.Cream);
        var level = Box(score, "Level", Bottom, new Vector2(0f, 12f), new Vector2(300f, 44f), Bottom);
        var levelCaption = Localized(level, "Caption", "Game", "Level", 34, Skin.Cream, TextAnchor.MiddleRight);
        Inset(levelCaption.RectTransform, 0f, 160f);
        hud.levelLabel = Label(level, "LevelLabel", "1", 36, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(hud.levelLabel.RectTransform, 150f, 0f);
        hud.score = score;

        var pause = IconButton(root, PauseName, TopRight, new Vector2(-96f, -96f), 132f, skin.RoundButton, icons.Pause, look.Click);
        hud.pauseButton = pause.SceneObject;

        // Up in the menu too, so it sits clear of the menu's title under it.
        var loot = Box(root, LootName, TopRight, new Vector2(-90f, -228f), new Vector2(128f, 124f), Center);
        Paint(loot, skin.Card, new Color(1f, 1f, 1f, 0.85f));
        Icon(loot, "Icon", look.Chest, Top, new Vector2(0f, -6f), new Vector2(80f, 80f), Top);
        var lootLabel = Label(loot, LootTimeName, "", 28, Skin.Cream);
        lootLabel.SceneObject.AddComponent<Framework.UI.StillUnderCover>(); // ticks on when the screen over it goes
        Inset(lootLabel.RectTransform, 4f, 4f, 84f, 6f);
        // The loot manager shows it while a game runs and writes its countdown.
        loot.SetActive(false);

        BuildCountdown(root, look, hud);
        BuildFeedback(root, look);

        BuildFreePepper(root, look);
        BuildBottom(root, look, hud);

        hud.hotPepperSprite = look.Pepper(0);
        hud.speedyPepperSprite = look.Pepper(1);
        hud.bombPepperSprite = look.Pepper(2);
        hud.multiPepperSprite = look.Pepper(3);
        hud.rocketPepperSprite = look.Pepper(4);
        hud.spicyPepperSprite = look.Pepper(5);
        hud.coinSprite = look.Coin;

        // The menu state: counters only, until a game starts.
        hud.HidePause();
        return hud;
    }

    /// <summary>The loot indicator (shown by the loot manager during a game) and its time label.</summary>
    public static SceneObject LootIndicator(HUDPanel hud) => hud.Transform.Find(LootName)!.SceneObject;

    public static SceneObject LootTimeLabel(HUDPanel hud) => hud.Transform.Find(LootName + "/" + LootTimeName)!.SceneObject;
    /// <summary>
    /// The piñata's ten seconds: a big number in a lantern-lit badge under the caption, pulsing once a second so
    /// the time running out is felt, not only read.
    /// </summary>
    private static void BuildCountdown(SceneObject root, ScreenLook look, HUDPanel hud)
    {
        var skin = look.Skin;
        var timer = Box(root, TimerName, Top, new Vector2(0f, -30f), new Vector2(620f, 360f), Top);
        var badge = Box(timer, BadgeName, Top, Vector2.Zero, new Vector2(230f, 230f), Top);
        Paint(badge, skin.RoundButton);
        var number = Label(badge, TimerLabelName, "10", 150, Skin.Cream);
        Inset(number.RectTransform, 10f, 10f, 8f, 22f);
        ScreenMotion.Attach(badge, ScreenMotion.PulseAlways(1.12f, 1f), stillUnderCover: true);
        // Under the badge, clear of the counters in the corner.
        var caption = Box(timer, "Caption", Top, new Vector2(0f, -240f), new Vector2(620f, 100f), Top);
        Paint(caption, skin.Panel, new Color(1f, 1f, 1f, 0.92f));
        var captionText = Localized(caption, "Label", "Game", "BreakPinata", 54, Skin.Lantern);
        Inset(captionText.RectTransform, 24f, 24f, 8f, 14f);
        timer.SetActive(false);
        hud.timerGroup = timer;
    }

    /// <summary>
    /// A prize's feedback: "Feedback" (animator, trigger "go") holds the prize picture "ImgFeedback" and its
    /// "+1" "TxtFeedback"; each "go" pops it over the piñata and flies it to the coin counter, then it hides.
    /// </summary>
    private static void BuildFeedback(SceneObject root, ScreenLook look)
    {
        var feedback = Box(root, FeedbackName, Top, FeedbackStart, new Vector2(300f, 150f), Center);
        feedback.Transform.LocalScale = Vector3.Zero;
        // A dark pill behind: the "+1" must read over confetti and the fiesta lights.
        Paint(feedback, look.Skin.Card, new Color(1f, 1f, 1f, 0.9f));
        Icon(feedback, FeedbackImageName, look.Coin, Left, new Vector2(80f, 0f), new Vector2(120f, 120f), Center);
        var text = Label(feedback, FeedbackTextName, "+1", 96, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(text.RectTransform, 150f, 10f, 4f, 12f);
        ScreenMotion.Attach(feedback, FeedbackMotion.FlyTo(FeedbackTrigger, FeedbackStart, FeedbackEnd));
    }

    /// <summary>A pill with an icon and a number; the pill is the label's parent, so it is what pops.</summary>
    private static SceneObject Counter(SceneObject root, string name, Sprite sprite, Vector2 position, Skin skin, out Image icon, out Text label)
    {
        var pill = Box(root, name, TopLeft, position, new Vector2(300f, 96f), Center);
        Paint(pill, skin.Card, new Color(1f, 1f, 1f, 0.85f));
        icon = Icon(pill, name == CoinsName ? "CoinPivot" : "Icon", sprite, Left, new Vector2(60f, 0f), new Vector2(104f, 104f), Center);
        label = Label(pill, name + "Label", "0", 60, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(label.RectTransform, 124f, 20f, 6f, 10f);
        return pill;
    }

    private static void BuildFreePepper(SceneObject root, ScreenLook look)
    {
        // Low in the left corner, over the selector's arrow: the gift is seen going to the pepper bar, and the
        // field where the zombies walk stays clear for the two seconds it is up.
        var gift = Box(root, FreePepperName, BottomLeft, new Vector2(210f, 430f), new Vector2(230f, 230f), Center);
        var image = Paint(gift, look.FreePepper(0));
        image.Enabled = false;
        var caption = Box(gift, "Caption", Top, new Vector2(0f, 40f), new Vector2(380f, 64f), Center);
        var text = Localized(caption, "Label", "Game", "FreePepper", 44, Skin.Lantern);
        text.Enabled = false;
        var changer = gift.AddComponent<FreePepperChanger>();
        changer.image = image;
        changer.text = text;
        var pictures = new Sprite?[GiftCount];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = look.FreePepper(i);
        }
        changer.peppers = pictures;
        ScreenMotion.Attach(gift, ScreenMotion.PulseWhile(FreePepperChanger.PlayingParameter, 1.15f, 0.6f), unscaled: true, stillUnderCover: true);
    }

    private static void BuildBottom(SceneObject root, ScreenLook look, HUDPanel hud)
    {
        var skin = look.Skin;
        var bar = new SceneObject(BottomBarName, root.Transform);
        var barRect = bar.AddComponent<RectTransform>();
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1f, 0f);
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.SizeDelta = new Vector2(0f, 190f);
        Flat(bar, new Color(Skin.Night.R, Skin.Night.G, Skin.Night.B, 0.55f));
        var edge = Box(bar, "Edge", Top, Vector2.Zero, new Vector2(4000f, 6f), Top);
        Flat(edge, Skin.Lantern);
        hud.bottomBar = bar;

        var selection = new SceneObject(SelectionName, root.Transform);
        var selRect = selection.AddComponent<RectTransform>();
        selRect.AnchorMin = Vector2.Zero;
        selRect.AnchorMax = new Vector2(1f, 0f);
        selRect.Pivot = new Vector2(0.5f, 0f);
        selRect.SizeDelta = new Vector2(0f, 190f);
        var left = IconButton(selection, "LeftArrow", Left, new Vector2(120f, 0f), 140f, skin.RoundButton, look.Icons.ArrowLeft, look.Click);
        var right = IconButton(selection, "RightArrow", Right, new Vector2(-120f, 0f), 140f, skin.RoundButton, look.Icons.ArrowRight, look.Click);

        // The picture and its name side by side, the pair centred between the arrows.
        const float pictureSide = 170f;
        const float gap = 24f;
        float groupLeft = -(pictureSide + gap + SelectedNameWidth) * 0.5f;
        var current = Box(selection, "Current", Center, new Vector2(groupLeft + pictureSide * 0.5f, 0f), new Vector2(pictureSide, pictureSide), Center);
        Paint(current, skin.ToggleOff);
        var nameBox = Box(selection, SelectedNameName, Center, new Vector2(groupLeft + pictureSide + gap, 0f), new Vector2(SelectedNameWidth, 150f), Left);
        var name = Localized(nameBox, "Label", PepperTexts.Sheet, PepperTexts.NameKey(0)!, 46, Skin.Cream, TextAnchor.MiddleLeft);
        name.Wrap = true;
        hud.pepperName = name.SceneObject.GetComponent<Framework.Localization.UILocalize>();
        hud.pepperIcon = Icon(current, "PepperIcon", look.Pepper(0), Center, Vector2.Zero, new Vector2(130f, 130f));
        var badge = Box(current, "Count", TopRight, new Vector2(18f, 4f), new Vector2(88f, 60f), Center);
        hud.peppersBadge = Paint(badge, skin.Button);
        hud.peppersBadge.Enabled = false;
        hud.peppersRemaining = Label(badge, "PeppersRemaining", "", 40, Skin.Cream);
        Inset(hud.peppersRemaining.RectTransform, 8f, 8f, 2f, 8f);

        var selector = selection.AddComponent<ChillySelector>();
        selector.leftArrow = left;
        selector.rightArrow = right;
        left.OnClick.AddListener(selector.SwitchLeft);
        right.OnClick.AddListener(selector.SwitchRight);
        hud.currentPepperSelection = selection;
    }
}
