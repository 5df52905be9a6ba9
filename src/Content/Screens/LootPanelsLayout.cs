using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The loot stage's two result cards. Won: a chest whose lid swings open (its animator's bool "Opened") on a
/// burst of light, the two prizes under it appearing as the lid is up, and the claim button. Failed: the chest
/// stays shut, one line of why, and continue. The claim buttons hide their own card.
/// </summary>
internal static class LootPanelsLayout
{
    public const string WonName = "LootWonPanel";
    public const string FailedName = "LootFailedPanel";
    public const string OpenedParameter = "Opened";

    /// <summary>Share of the chest picture, from its top, that is the lid (the trim under it stays with the body).</summary>
    private const float LidShare = 0.516f;

    /// <summary>How far the lid swings back, degrees, and how long it takes.</summary>
    private const float LidAngle = 30f;
    private const float LidTime = 0.45f;

    private static readonly Vector2 ChestSize = new(360f, 360f);

    public static LootPanel BuildWon(SceneObject canvas, ScreenLook look)
    {
        var card = DialogKit.Frame<LootPanel>(canvas, WonName, "Game", "LootWon", new Vector2(900f, 1120f), look, out var panel);
        var glow = Box(card, "Glow", Top, new Vector2(0f, -470f), new Vector2(560f, 560f), Center);
        Paint(glow, look.Icons.Burst, new Color(1f, 1f, 1f, 0.9f));
        ScreenMotion.Attach(glow, ScreenMotion.PulseAlways(1.1f, 1.2f), unscaled: true);

        var chest = Chest(card, look, out var lid);
        ScreenMotion.Attach(lid, LidController());
        panel.boxLid = lid;
        _ = chest;

        var prizes = Box(card, "Prizes", Top, new Vector2(0f, -720f), new Vector2(820f, 170f), Top);
        panel.currencyGraphic = Prize(prizes, "Currency", -205f, look.Skin.Card, look.Coin, out var currencyLabel).SceneObject;
        panel.currencyNumber = currencyLabel.SceneObject;
        panel.pepperGraphic = Prize(prizes, "Pepper", 205f, look.Skin.Card, look.Pepper(1), out var pepperLabel).SceneObject;
        panel.pepperNumber = pepperLabel.SceneObject;

        panel.coin = look.Coin;
        panel.eye = look.Eye;
        // In the order the prize draw names them.
        var order = PepperTypes.PrizeOrder;
        panel.pepper1 = look.Pepper(order[0]);
        panel.pepper2 = look.Pepper(order[1]);
        panel.pepper3 = look.Pepper(order[2]);
        panel.pepper4 = look.Pepper(order[3]);
        panel.pepper5 = look.Pepper(order[4]);

        var claim = TextButton(card, "ClaimButton", Bottom, new Vector2(0f, 110f), new Vector2(560f, 140f), "Game", "Claim", look.Skin.Button, look.Click);
        claim.OnClick.AddListener(panel.Claim);
        claim.OnClick.AddListener(panel.Hide);
        return panel;
    }

    public static FailedLootPanel BuildFailed(SceneObject canvas, ScreenLook look)
    {
        var card = DialogKit.Frame<FailedLootPanel>(canvas, FailedName, "Game", "LootLost", new Vector2(860f, 1000f), look, out var panel);
        var chest = Chest(card, look, out _);
        var group = chest.AddComponent<CanvasGroup>();
        group.Alpha = 0.55f;
        var text = Box(card, "Message", Top, new Vector2(0f, -680f), new Vector2(740f, 140f), Top);
        var label = Localized(text, "Label", "Game", "LootLostHint", 46, Skin.Cream);
        label.Wrap = true;
        var ok = TextButton(card, "ContinueButton", Bottom, new Vector2(0f, 100f), new Vector2(520f, 130f), "Menu", "Continue", look.Skin.Button, look.Click);
        ok.OnClick.AddListener(panel.Claim);
        ok.OnClick.AddListener(panel.Hide);
        return panel;
    }

    /// <summary>The chest in two pictures: the body, and over it the lid hinged at its back-left corner.</summary>
    private static SceneObject Chest(SceneObject card, ScreenLook look, out SceneObject lid)
    {
        // Low enough that the open lid clears the title.
        var chest = Box(card, "Chest", Top, new Vector2(0f, -300f), ChestSize, Top);
        var whole = look.Chest;
        var r = whole.Rect;
        float lidHeight = r.Height * LidShare;
        var bodySprite = new Sprite(whole.Texture, new Rect(r.X, r.Y, r.Width, r.Height - lidHeight), new Vector2(0.5f, 0.5f)) { Name = "ChestBody" };
        var lidSprite = new Sprite(whole.Texture, new Rect(r.X, r.Y + r.Height - lidHeight, r.Width, lidHeight), new Vector2(0.5f, 0.5f)) { Name = "ChestLid" };
        float lidSide = ChestSize.Y * LidShare;
        var body = Box(chest, "Body", Bottom, Vector2.Zero, new Vector2(ChestSize.X, ChestSize.Y - lidSide), Bottom);
        Paint(body, bodySprite);
        // Pivot on the lid's bottom-left corner: the hinge it swings back about.
        lid = Box(chest, "Lid", BottomLeft, new Vector2(0f, ChestSize.Y - lidSide), new Vector2(ChestSize.X, lidSide), Vector2.Zero);
        Paint(lid, lidSprite);
        return chest;
    }

    private static Image Prize(SceneObject row, string name, float x, Sprite card, Sprite sprite, out Text label)
    {
        var box = Box(row, name, Center, new Vector2(x, 0f), new Vector2(380f, 170f), Center);
        Paint(box, card, new Color(1f, 1f, 1f, 0.85f));
        var picture = Icon(box, "Picture", sprite, Left, new Vector2(90f, 0f), new Vector2(130f, 130f), Center);
        label = Label(box, "Number", "+0", 84, Skin.Lantern, TextAnchor.MiddleLeft);
        Inset(label.RectTransform, 170f, 10f, 10f, 14f);
        return picture;
    }

    /// <summary>Shut, or swung open with a little overshoot while "Opened" is set.</summary>
    private static AnimatorController LidController()
    {
        var controller = new AnimatorController("ChestLid");
        controller.AddBool(OpenedParameter);
        var shut = controller.AddState("Shut", Turn("Shut", 0f, 0f));
        var open = controller.AddState("Open", Turn("Open", 0f, LidAngle));
        shut.AddTransition(open).When(OpenedParameter);
        open.AddTransition(shut).WhenNot(OpenedParameter);
        return controller;
    }

    private static PropertyClip Turn(string name, float from, float to)
    {
        var clip = new PropertyClip(name, LidTime);
        var curve = from == to
            ? AnimationCurve.Linear(0f, to, LidTime, to)
            : new AnimationCurve(new Keyframe(0f, from), new Keyframe(LidTime * 0.7f, to * 1.15f), new Keyframe(LidTime, to));
        clip.AddTrack(PropertyTrack.ForSetter("", SetTurn, curve));
        return clip;
    }

    private static void SetTurn(SceneObject obj, float degrees) => obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
}
