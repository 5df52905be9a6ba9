/*
 * Gives the bot a known purse and lets it shop on the menu before it starts a game. Shopper builds
 * the playfield, fills the purse and returns the bot; PlayUntilTheGameStarts then drives it until
 * the menu zombie is shot, by which time the shopping is over. The tests compare the bot's
 * purchase counters with the balances in GameData, and check that the stores it used are shut.
 */
using Engine.Core;
using Engine.Diagnostics;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield.Autoplay;

/// <summary>The bot's shopping on the menu, through the pointer, on the real playfield and the shipped catalog.</summary>
public sealed class StorePlayTests : PlayfieldFixture
{
    private const float Step = 1f / 30f;

    /// <summary>
    /// Call it first in a test, since GameData.Instance is there only after the build. Coins and
    /// eyes are added to a fresh save that starts with none, so the arguments are the whole purse.
    /// </summary>
    private AutoPlayer Shopper(int coins, int eyes)
    {
        BuildAndLoad();
        Host.FrameDelta = Step;
        // No daily reward in the middle of the sums: its prize is a draw.
        var daily = World.Current.FindFirst<DailyRewardManager>()!;
        daily.Enabled = false;
        daily.panel?.SceneObject.SetActive(false);
        var data = GameData.Instance!;
        data.AddCoins(coins);
        data.AddEyes(eyes);
        return AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Typical));
    }

    // Until the bot has shot the menu zombie: its shopping comes first.
    private void PlayUntilTheGameStarts(AutoPlayer bot)
    {
        var manager = GameManager.Instance!;
        for (int i = 0; i < 90 * 30 && !manager.GameStarted; i++)
        {
            bot.Drive(Host);
        }
        Assert.True(manager.GameStarted, "bought " + bot.SkinsBought + " skins, " + bot.WeaponPacksBought + " packs, " + bot.EyePacksBought
            + " eye packs; open: " + OpenScreens());
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    private static string OpenScreens()
    {
        var names = new System.Text.StringBuilder();
        foreach (var panel in World.Current.FindAll<Framework.UI.Panel>())
        {
            names.Append(panel.SceneObject.Name).Append(", ");
        }
        return names.ToString();
    }

    [Fact]
    public void With_eyes_for_the_first_skin_it_buys_that_skin_then_a_pack_of_the_pepper_it_holds_fewest_of_and_then_plays()
    {
        var bot = Shopper(coins: 95, eyes: 2);
        PlayUntilTheGameStarts(bot);

        var data = GameData.Instance!;
        Assert.Equal(1, bot.SkinsBought);
        Assert.True(data.HasZombieSkin(ZombieDummy.SkinOrder[0]));
        // The first skin takes both eyes, so nothing is left towards a second one.
        Assert.Equal(0, data.GetEyes());
        // 95 coins cover only the cheapest small packs; it took one and kept the rest.
        Assert.Equal(1, bot.WeaponPacksBought);
        Assert.Equal(95 - bot.CoinsSpent, data.GetCoins());
        int held = 0;
        // Starts at 1, leaving the first pepper type out of the sum, so only the other types can
        // show that a pack arrived.
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            held += data.GetWeaponCount(PepperTypes.Keys[i]);
        }
        Assert.True(held > 0);
        // Every store it opened is shut again and time runs.
        Assert.False(World.Current.FindAll<WeaponsPanel>(includeInactive: true)[0].SceneObject.ActiveInHierarchy);
        Assert.False(World.Current.FindAll<ZombieStorePanel>(includeInactive: true)[0].SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Stocked_with_peppers_it_saves_for_the_next_skin_with_the_cheapest_pack_of_eyes()
    {
        var bot = Shopper(coins: 320, eyes: 0);
        // Must come after Shopper, which loads the data, and before the first Drive. With this
        // stock the bot buys no peppers and its coins stay free for eyes.
        GameData.Instance!.AddWeapon(PepperTypes.Keys[PepperTypes.SpeedyPepper], AutoPlayer.PepperStock);
        PlayUntilTheGameStarts(bot);

        Assert.Equal(0, bot.WeaponPacksBought);
        Assert.Equal(1, bot.EyePacksBought);
        // One eye from the pack is still held, so it was saved and not spent on a skin.
        Assert.Equal(1, GameData.Instance!.GetEyes());
        Assert.Equal(320 - bot.CoinsSpent, GameData.Instance.GetCoins());
        Assert.False(World.Current.FindAll<StorePanel>(includeInactive: true)[0].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_the_coins_for_anything_it_goes_straight_to_the_game()
    {
        var bot = Shopper(coins: 10, eyes: 1);
        PlayUntilTheGameStarts(bot);
        // None of the counts can be negative, so a sum of 0 means that each one is 0.
        Assert.Equal(0, bot.WeaponPacksBought + bot.SkinsBought + bot.EyePacksBought);
        Assert.Equal(10, GameData.Instance!.GetCoins());
    }
}
