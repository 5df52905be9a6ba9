using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>The piñata broken in time: the lid opens on the prize, paid when the panel comes up.</summary>
public class LootPanel : Panel
{
    public const float LidSeconds = 1.3f;
    public const string LidOpened = "Opened";
    public const int CoinPrize = 50;
    public const int EyePrize = 1;
    public const int PepperPrize = 20;

    /// <summary>The prize's pepper, drawn 1 … 5, by inventory key.</summary>
    private static readonly WaitSeconds LidWait = new(LidSeconds);

    public SceneObject? currencyGraphic;
    public SceneObject? pepperGraphic;
    public SceneObject? boxLid;
    public Sprite? pepper1;
    public Sprite? pepper2;
    public Sprite? pepper3;
    public Sprite? pepper4;
    public Sprite? pepper5;
    public Sprite? coin;
    public Sprite? eye;
    public SceneObject? currencyNumber;
    public SceneObject? pepperNumber;

    /// <summary>
    /// A broken piñata's prize is owed and is paid at the next show. Only the loot timer sets it, so the panel
    /// coming up again (a parent screen switched off and on) shows the prize without paying it twice.
    /// </summary>
    [NotSerialized]
    public bool prizeDue;

    /// <summary>The last prize paid: the pepper drawn (1 … 5) and the currency (1 coins, 2 an eye); 0 before any.</summary>
    public int LastPepper { get; private set; }

    public int LastCurrency { get; private set; }

    /// <summary>Bound to the claim button: the zombies come back (the button's wiring hides the panel).</summary>
    public void Claim()
    {
        ZombieGame.SetPinataMusic(false);
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is not null)
        {
            spawner.SpawningEnabled = true;
        }
    }

    /// <summary>The prize for the two draws: <paramref name="pepper"/> 1 … 5 and <paramref name="currency"/> 1 (coins) or 2 (an eye).</summary>
    public void Pay(int pepper, int currency)
    {
        LastPepper = pepper;
        LastCurrency = currency;
        var data = GameData.Instance;
        if (currency == 1)
        {
            ZombieGame.SceneSound(ZombieGame.MenuSounds)?.PlayClipByIndex(ZombiePinataHit.PrizeSound);
            data?.AddCoins(CoinPrize);
        }
        else
        {
            data?.AddEyes(EyePrize);
        }
        data?.AddWeapon(PepperTypes.PrizeKey(pepper), PepperPrize);
        ShowPrize();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        SetPrizeVisible(false);
        StartRoutine(OpenLid());
        Lid()?.SetBool(LidOpened, true);
        if (prizeDue)
        {
            prizeDue = false;
            int pepper = RandomSource.Shared.Next(1, 6);
            int currency = RandomSource.Shared.Next(1, 3);
            Pay(pepper, currency);
        }
        else
        {
            ShowPrize();
        }
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Lid()?.SetBool(LidOpened, false);
    }

    private IEnumerator OpenLid()
    {
        yield return LidWait;
        SetPrizeVisible(true);
    }

    private void ShowPrize()
    {
        if (LastPepper == 0)
        {
            return;
        }
        bool coins = LastCurrency == 1;
        SetPicture(currencyGraphic, coins ? coin : eye);
        SetPrizeNumber(currencyNumber, coins ? CoinPrize : EyePrize);
        SetPicture(pepperGraphic, LastPepper switch
        {
            1 => pepper1,
            2 => pepper2,
            3 => pepper3,
            4 => pepper4,
            _ => pepper5,
        });
        SetPrizeNumber(pepperNumber, PepperPrize);
    }

    private void SetPrizeVisible(bool visible)
    {
        currencyNumber?.SetActive(visible);
        pepperNumber?.SetActive(visible);
        currencyGraphic?.SetActive(visible);
        pepperGraphic?.SetActive(visible);
    }

    private Animator? Lid() => boxLid?.GetComponent<Animator>();

    private static void SetPicture(SceneObject? holder, Sprite? sprite)
    {
        var image = holder?.GetComponent<Image>();
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetPrizeNumber(SceneObject? holder, int amount) =>
        holder?.GetComponent<Text>()?.SetNumber(amount, plusSign: true);
}
