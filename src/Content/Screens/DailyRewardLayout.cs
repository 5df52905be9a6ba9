using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The daily reward: a titled card with the prize picture on a burst that swells a few times and settles, its amount and its name, a
/// line saying the next gift comes tomorrow, the claim button and, only while a rewarded advert is ready, the
/// video button (it claims the same).
/// </summary>
internal static class DailyRewardLayout
{
    public const string ClaimButtonName = DailyRewardPanel.ClaimButtonName;
    public const string DoubleClaimButtonName = "DoubleClaimButton";
    public const string PrizeName = "Prize";

    /// <summary>Swells of the prize's burst before it settles.</summary>
    public const int PrizeBeats = 4;

    public static DailyRewardPanel Build(SceneObject canvas, ScreenLook look)
    {
        var card = DialogKit.Frame<DailyRewardPanel>(canvas, DailyRewardPanel.ObjectName, "Game", "DailyReward", new Vector2(860f, 1160f), look, out var panel);

        var prize = Box(card, PrizeName, Top, new Vector2(0f, -DialogKit.TitleTop - 110f), new Vector2(460f, 460f), Top);
        var burst = Box(prize, "Burst", Center, Vector2.Zero, new Vector2(460f, 460f), Center);
        Paint(burst, look.Icons.Burst, new Color(1f, 1f, 1f, 0.9f));
        // A few slow swells as the prize comes, then the card stands still until it is claimed.
        ScreenMotion.Attach(burst, ScreenMotion.PulseThenRest(1.06f, 1.1f, PrizeBeats), unscaled: true);
        var picture = Icon(prize, "Picture", look.Coin, Center, Vector2.Zero, new Vector2(300f, 300f));
        panel.currencyGraphic = picture.SceneObject;

        var amount = Box(card, "Amount", Top, new Vector2(0f, -DialogKit.TitleTop - 570f), new Vector2(600f, 150f), Top);
        var amountShadow = Label(amount, "Shadow", "+50", 130, Skin.Ink);
        amountShadow.RectTransform.AnchoredPosition = new Vector2(6f, -8f);
        var amountLabel = Label(amount, "Label", "+50", 130, Skin.Lantern);
        panel.currencyNumber = amountLabel.SceneObject;
        panel.amountShadow = amountShadow;

        var name = Box(card, "PrizeName", Top, new Vector2(0f, -DialogKit.TitleTop - 720f), new Vector2(760f, 80f), Top);
        panel.prizeLabel = Label(name, "Label", "", 60, Skin.Cream);

        var note = Box(card, "Note", Top, new Vector2(0f, -DialogKit.TitleTop - 810f), new Vector2(740f, 110f), Top);
        var noteText = Localized(note, "Label", "Game", "ComeBackTomorrow", 42, Skin.Cream);
        noteText.Wrap = true;

        var video = TextButton(card, DoubleClaimButtonName, Bottom, new Vector2(-205f, 100f), new Vector2(380f, 130f), "Game", "WatchVideo", look.Skin.Button, look.Click, look.Icons.Video, 40);
        video.OnClick.AddListener(panel.DoubleClaim);
        panel.doubleClaimButton = video.SceneObject;
        var claim = TextButton(card, ClaimButtonName, Bottom, new Vector2(0f, 100f), new Vector2(380f, 130f), "Game", "Claim", look.Skin.Button, look.Click);
        claim.OnClick.AddListener(panel.Claim);
        panel.claimButton = claim.SceneObject;

        panel.coin = look.Coin;
        panel.eye = look.Eye;
        // In the order the prize draw names them.
        var order = PepperTypes.PrizeOrder;
        panel.pepper1 = look.Pepper(order[0]);
        panel.pepper2 = look.Pepper(order[1]);
        panel.pepper3 = look.Pepper(order[2]);
        panel.pepper4 = look.Pepper(order[3]);
        panel.pepper5 = look.Pepper(order[4]);
        return panel;
    }
}
