using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Localization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// Once a day, outside a game: a prize paid when the panel comes up, shown until claimed. Shown again before the
/// claim (the scene switching it back on), it shows the same prize and pays nothing more.
/// </summary>
public class DailyRewardPanel : Panel
{
    public const string ObjectName = "Daily Reward Panel";

    /// <summary>The claim button's object name (the bot finds it by this).</summary>
    public const string ClaimButtonName = "ClaimButton";

    public const int CoinPrize = 50;
    public const int EyePrize = 1;
    public const int PepperPrize = 20;

    public Sprite? pepper1;
    public Sprite? pepper2;
    public Sprite? pepper3;
    public Sprite? pepper4;
    public Sprite? pepper5;
    public Sprite? coin;
    public Sprite? eye;
    public SceneObject? currencyGraphic;
    public SceneObject? currencyNumber;

    /// <summary>Optional: the double-claim button, offered only while a rewarded advert is ready.</summary>
    public SceneObject? doubleClaimButton;

    /// <summary>Optional: the claim button, moved aside when the double-claim button shows beside it.</summary>
    public SceneObject? claimButton;

    /// <summary>Optional: the prize's name in the player's language.</summary>
    public Text? prizeLabel;

    /// <summary>Optional: a shadow copy of the amount.</summary>
    public Text? amountShadow;

    /// <summary>Where the claim button sits beside the double-claim button.</summary>
    public float claimButtonAsideX = 205f;

    private DailyRewardManager? _manager;

    /// <summary>What the last prize was: "Coins", "Eyes" or a pepper's inventory key; none before the first.</summary>
    public string? PrizeName { get; private set; }

    public int PrizeAmount { get; private set; }

    /// <summary>The claim button: the panel goes and the next day's wait starts (hiding it any way counts as the claim).</summary>
    public void Claim() => Hide();

    /// <summary>The advert button: the same claim (the advert pays nothing more).</summary>
    public void DoubleClaim()
    {
        Claim();
        AdInitializer.instance?.ShowRewarded();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        OnHide += () => Manager()?.Claimed();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        bool offerVideo = AdInitializer.RewardedReady;
        doubleClaimButton?.SetActive(offerVideo);
        if (claimButton?.GetComponent<RectTransform>() is { } claimRect)
        {
            claimRect.AnchoredPosition = new System.Numerics.Vector2(offerVideo ? claimButtonAsideX : 0f, claimRect.AnchoredPosition.Y);
        }
        if (Manager() is { } manager && manager.TakePrize())
        {
            PayPrize(RandomSource.Shared.Next(1, 11), RandomSource.Shared.Next(1, 6));
        }
    }

    /// <summary>Pays and shows the prize of the draws: a in 1..10 (2, 3 coins; 1 an eye; else a pepper), p in 1..5 the pepper.</summary>
    public void PayPrize(int a, int p)
    {
        var data = GameData.Instance!;
        Sprite? picture;
        if (a is 2 or 3)
        {
            picture = coin;
            PrizeName = "Coins";
            PrizeAmount = CoinPrize;
            data.AddCoins(CoinPrize);
        }
        else if (a == 1)
        {
            picture = eye;
            PrizeName = "Eyes";
            PrizeAmount = EyePrize;
            data.AddEyes(EyePrize);
        }
        else
        {
            PrizeName = PepperTypes.PrizeKey(p);
            picture = p switch
            {
                1 => pepper1,
                2 => pepper2,
                3 => pepper3,
                4 => pepper4,
                _ => pepper5,
            };
            PrizeAmount = PepperPrize;
            data.AddWeapon(PrizeName, PepperPrize);
        }
        var image = currencyGraphic?.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = picture;
        }
        currencyNumber?.GetComponent<Text>()?.SetNumber(PrizeAmount, plusSign: true);
        amountShadow?.SetNumber(PrizeAmount, plusSign: true);
        if (prizeLabel is not null)
        {
            prizeLabel.Value = PrizeName switch
            {
                "Coins" => Localization.GetLocalizedString("Coins", "Store"),
                "Eyes" => Localization.GetLocalizedString("OneEye", "Game"),
                _ => Localization.GetLocalizedString(PrizeName + "Name", "Weapons"),
            };
        }
    }

    private DailyRewardManager? Manager() => _manager ??= World.Current.FindFirst<DailyRewardManager>();
}
