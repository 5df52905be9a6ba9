/*
 * Works out how soon a player could pay for each catalog item, next to totals of what the bots
 * bought and spent. The constructor fixes the item list from the archive, Add scans one finished
 * session's games against every price, and Print takes the medians. Add each bot once, since it
 * reads the whole game list from the start and counts a session per call.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.Assets;
using Zestrova;

namespace Bench.GameBench;

/// <summary>
/// The stores in a balance run: what the bot bought, and for every item of the catalog the game of a session after
/// which the player could first afford it (the coins or eyes held at the end of that game, before shopping), as a
/// median over the sessions that got there.
/// </summary>
public sealed class StoreFigures
{
    /// <summary>
    /// Runs parallel to _firstGame: index i is the same item in both, so only Item may add to them.
    /// </summary>
    private readonly List<(string Label, int Price, bool Eyes)> _items = new();
    /// <summary>
    /// One entry per session that reached the price, holding a game number counted from 1.
    /// </summary>
    private readonly List<List<double>> _firstGame = new();
    private int _sessions;
    private int _weaponPacks;
    private int _skins;
    private int _eyePacks;
    private int _coinsSpent;
    private int _eyesSpent;

    public StoreFigures(AssetArchive archive)
    {
        foreach (var weapon in Catalog.LoadWeapons(archive))
        {
            foreach (var pack in weapon.Packs)
            {
                Item(weapon.Name + " x" + pack.count.ToString(CultureInfo.InvariantCulture), pack.price, eyes: false);
            }
        }
        foreach (string shelf in CatalogPaths.Shelves)
        {
            foreach (var item in Catalog.LoadStoreItems(archive, shelf))
            {
                Item(item.StoreID, item.SoftCurrency, eyes: false);
            }
        }
        foreach (var skin in Catalog.LoadZombies(archive))
        {
            Item("skin " + skin.Name, skin.EyePrice, eyes: true);
        }
    }

    private void Item(string label, int price, bool eyes)
    {
        _items.Add((label, price, eyes));
        _firstGame.Add(new List<double>());
    }

    public void Add(AutoPlayer bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        _sessions++;
        _weaponPacks += bot.WeaponPacksBought;
        _skins += bot.SkinsBought;
        _eyePacks += bot.EyePacksBought;
        _coinsSpent += bot.CoinsSpent;
        _eyesSpent += bot.EyesSpent;
        var games = bot.Games;
        for (int i = 0; i < _items.Count; i++)
        {
            var (_, price, eyes) = _items[i];
            for (int g = 0; g < games.Count; g++)
            {
                // Compares the balance held after that single game, not the sum earned so far, so
                // earlier spending can delay an item. With a price of 500 and balances of 200, 450
                // and 700, game 3 is recorded.
                if ((eyes ? games[g].EyesHeld : games[g].CoinsHeld) >= price)
                {
                    _firstGame[i].Add(g + 1);
                    // Only the first game counts; without this a session would add several entries
                    // and the count in Print could exceed _sessions.
                    break;
                }
            }
        }
    }

    public void Print()
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "  stores: bought {0} pepper packs, {1} skins, {2} eye packs; spent {3} coins and {4} eyes",
            _weaponPacks, _skins, _eyePacks, _coinsSpent, _eyesSpent));
        var line = new StringBuilder("  first affordable after game (median; sessions that got there):");
        for (int i = 0; i < _items.Count; i++)
        {
            var (label, price, eyes) = _items[i];
            var games = _firstGame[i];
            line.Append(c, $" {label} ({price}{(eyes ? " eyes" : "")}) ");
            // Sessions that never reached the price are left out of the median, so read it with
            // the bracket: games 3 and 4 out of ten sessions give 3.5, printed as "4 [2/10]".
            line.Append(games.Count > 0 ? Median.Of(games).ToString("0", c) : "never");
            line.Append(c, $" [{games.Count}/{_sessions}];");
        }
        Console.WriteLine(line.ToString());
    }
}
