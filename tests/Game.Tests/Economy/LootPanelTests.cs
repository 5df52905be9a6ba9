/*
 * Tests what opening a loot box pays and when the prize appears, and that loot in play is put away
 * when an attack ends the game or the menu zombie enters. The fixture supplies the panel, spawner
 * and pools; the tests act on them directly and advance time through Host. Balances live in the
 * shared Data object, so the payout test compares them with readings taken before the payout.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Zombies;
using Zestrova;
using Xunit;

namespace Game.Tests.Economy;

/// <summary>The won panel's prize table and its lid, and the loot spawner's clearing at an attack and at the menu.</summary>
public sealed class LootPanelTests : LootFixture
{
    private static Sprite Picture() => new(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));

    [Theory]
    [InlineData(1, 1, "SpeedyPepper")]
    [InlineData(2, 2, "BombPepper")]
    [InlineData(3, 1, "RocketPepper")]
    [InlineData(4, 2, "SpicyKiller")]
    [InlineData(5, 1, "MultiPepper")]
    public void A_prize_is_fifty_coins_or_an_eye_and_twenty_of_one_special_pepper(int pepper, int currency, string key)
    {
        // Five separate instances, because the last check compares by reference: pepper 3 must
        // show sprites[2] itself, and a shared picture would hide a mix-up.
        var sprites = new[] { Picture(), Picture(), Picture(), Picture(), Picture() };
        (WonPanel.pepper1, WonPanel.pepper2, WonPanel.pepper3, WonPanel.pepper4, WonPanel.pepper5) = (sprites[0], sprites[1], sprites[2], sprites[3], sprites[4]);
        WonPanel.coin = Picture();
        WonPanel.eye = Picture();
        int coins = Data.GetCoins();
        int eyes = Data.GetEyes();

        WonPanel.Pay(pepper, currency);
        Assert.Equal(coins + (currency == 1 ? 50 : 0), Data.GetCoins());
        Assert.Equal(eyes + (currency == 2 ? 1 : 0), Data.GetEyes());
        Assert.Equal(20, Data.GetWeaponCount(key));
        // Holdings with the coins taken out must come to 20 in the rows that pay an eye too, so no
        // second pepper is handed out along with the expected one.
        Assert.Equal(20, Holdings() - Data.GetCoins());
        Assert.Equal(currency == 1 ? "+50" : "+1", WonPanel.currencyNumber!.GetComponent<Text>()!.Value);
        Assert.Equal("+20", WonPanel.pepperNumber!.GetComponent<Text>()!.Value);
        Assert.Same(currency == 1 ? WonPanel.coin : WonPanel.eye, WonPanel.currencyGraphic!.GetComponent<Image>()!.Sprite);
        Assert.Same(sprites[pepper - 1], WonPanel.pepperGraphic!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_prize_shows_once_the_lid_has_opened()
    {
        Timer.ShowLootWon();
        Assert.False(WonPanel.currencyNumber!.ActiveSelf);
        Assert.False(WonPanel.pepperGraphic!.ActiveSelf);
        // The reveal has to fall between 1.2 s and 1.4 s after the panel is shown.
        Host.RunFor(1.2f);
        Assert.False(WonPanel.currencyNumber.ActiveSelf);
        Host.RunFor(0.2f);
        Assert.True(WonPanel.currencyNumber.ActiveSelf);
        Assert.True(WonPanel.pepperGraphic.ActiveSelf);
        Assert.Equal(20, Holdings() - Data.GetCoins());
    }

    [Fact]
    public void A_zombie_s_attack_puts_the_fairy_away_and_a_due_loot_box_stays_due()
    {
        Loot.lootBoxActive = true;
        var fairy = SpawnFairy();
        Zombies.SpawningEnabled = true;
        // Runs until the attack itself ends the game; the 400 bounds the wait, so a zombie that
        // never arrives fails the test instead of hanging it.
        Assert.True(Host.StepUntil(() => !Manager.GameStarted, 400));
        Assert.False(fairy.SceneObject.ActiveSelf);
        Assert.True(Loot.lootBoxActive);
        Assert.Null(PinataInPlay());
    }

    [Fact]
    public void The_menu_zombie_s_entry_puts_the_piñata_away_at_full_health()
    {
        var pinata = BringPinata();
        // Lowered first, so that reading PinataHealth afterwards proves a reset and not merely an
        // untouched value.
        pinata.Health!.SetValue(3);
        Manager.GameStarted = false;
        var dummy = Zombies.poolManagedTemplates[0].SceneObject;
        Framework.Pooling.PoolManager.SpawnAt(dummy.GetComponent<Framework.Pooling.PoolManaged>()!, Vector3.Zero, Quaternion.Identity, Zombies.Transform);
        Assert.False(pinata.poolManaged!.IsSpawned);
        Assert.Equal(PinataHealth, pinata.Health.Value);
        Assert.False(((ZombiePinata)pinata.WalkState!).tutorialShown);
    }
}
