using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The bot's shopping between games, as a typical player does it, through the pointer: on the menu, before it
/// shoots the menu zombie, it buys the next skin once its eyes reach the price, else, when it is low on counted
/// peppers, the cheapest pack of the one it holds fewest of, else, saving up for the next skin, the cheapest pack of
/// eyes its coins cover. Each errand is
/// one trip: the menu's store button, the arrows to the item, the pack toggle or the shelf's tab, the buy button
/// or the row, then the store's close button. A few trips per menu visit at most.
/// </summary>
internal sealed class StorePlay
{
    /// <summary>It restocks peppers while it holds fewer counted peppers than this in all, and saves for eyes above it.</summary>
    public const int PepperStock = 15;

    private const int TripsPerVisit = 3;
    private const float ReadSecondsMin = 0.6f;
    private const float ReadSecondsMax = 1.2f;

    private readonly AutoPlayerHand _hand;
    private readonly RandomSource _random;

    private WeaponsPanel? _weapons;
    private ZombieStorePanel? _skins;
    private StorePanel? _currency;

    private StoreErrand _errand;
    private WeaponItem? _weapon;
    private ZombieItem? _skin;
    private StoreItem? _eyePack;
    private bool _done;
    private int _steps;
    private int _trips;
    private Panel? _screen;
    private float _readUntil;

    public StorePlay(AutoPlayerHand hand, RandomSource random)
    {
        _hand = hand;
        _random = random;
    }

    /// <summary>Packs of peppers it bought.</summary>
    public int WeaponPacksBought { get; private set; }

    public int SkinsBought { get; private set; }

    public int EyePacksBought { get; private set; }

    /// <summary>Coins and eyes it paid in the stores.</summary>
    public int CoinsSpent { get; private set; }

    public int EyesSpent { get; private set; }

    /// <summary>Forgets the stores (a reloaded playfield).</summary>
    public void Forget()
    {
        _weapons = null;
        _skins = null;
        _currency = null;
        _screen = null;
        _errand = StoreErrand.None;
    }

    /// <summary>
    /// Deals with an open store, the screen on top of the menus (over the daily reward and the loot cards); false
    /// when none is open.
    /// </summary>
    public bool InStore(GameManager manager, float real)
    {
        if (manager.GameStarted)
        {
            _trips = 0;
            return false;
        }
        FindStores(manager.UIPanel);
        var open = OpenStore();
        if (open is null)
        {
            _screen = null;
            return false;
        }
        Shop(open, real);
        return true;
    }

    /// <summary>On the menu, with nothing covering it: starts the next errand; false when it has none (left).</summary>
    public bool Visit(GameManager manager, AutoPlayerProfile profile, float real)
    {
        if (manager.GameStarted)
        {
            return false;
        }
        var menu = manager.mainMenuPanel;
        if (menu is null || !menu.SceneObject.ActiveInHierarchy || _trips >= TripsPerVisit)
        {
            return false;
        }
        var data = GameData.Instance;
        string? button = data is null ? null : Choose(data, profile);
        if (button is null)
        {
            _trips = TripsPerVisit;
            return false;
        }
        var tile = menu.Transform.Find("Buttons/" + button)?.SceneObject.GetComponent<RectTransform>();
        if (tile is null)
        {
            _trips = TripsPerVisit;
            return false;
        }
        _trips++;
        _done = false;
        _steps = 0;
        _hand.Click(tile, real, AutoPlayerHand.AfterClickSeconds);
        return true;
    }

    // The stores are switched off while shut: they are found on the screens' root.
    private void FindStores(SceneObject? screens)
    {
        if (screens is null)
        {
            return;
        }
        if (!EngineObject.Exists(_weapons))
        {
            _weapons = screens.GetComponentInChildren<WeaponsPanel>(includeInactive: true);
        }
        if (!EngineObject.Exists(_skins))
        {
            _skins = screens.GetComponentInChildren<ZombieStorePanel>(includeInactive: true);
        }
        if (!EngineObject.Exists(_currency))
        {
            _currency = screens.GetComponentInChildren<StorePanel>(includeInactive: true);
        }
    }

    // The currency store first: the skin store hands over to it when eyes are short.
    private Panel? OpenStore()
    {
        if (_currency is not null && _currency.SceneObject.ActiveInHierarchy)
        {
            return _currency;
        }
        if (_skins is not null && _skins.SceneObject.ActiveInHierarchy)
        {
            return _skins;
        }
        if (_weapons is not null && _weapons.SceneObject.ActiveInHierarchy)
        {
            return _weapons;
        }
        return null;
    }

    /// <summary>The errand for this trip and the menu button that starts it, or none.</summary>
    private string? Choose(GameData data, AutoPlayerProfile profile)
    {
        _errand = StoreErrand.None;
        int coins = data.GetCoins();
        int eyes = data.GetEyes();
        ZombieItem? nextSkin = null;
        if (_skins is not null)
        {
            var figures = _skins.uiZombieItems;
            for (int i = 0; i < figures.Length; i++)
            {
                if (figures[i].ZombieItem is { } item && !data.HasZombieSkin(item.Name))
                {
                    nextSkin = item;
                    break;
                }
            }
        }
        if (nextSkin is not null && eyes >= nextSkin.EyePrice)
        {
            _errand = StoreErrand.Skin;
            _skin = nextSkin;
            return MainMenuPanel.SkinsButtonName;
        }
        if (profile.usesSpecialPeppers && _weapons?.itemLister is { } lister && HeldPeppers(data) < PepperStock)
        {
            // The pepper it holds fewest of, the cheaper pack between equals.
            WeaponItem? cheapest = null;
            int fewest = int.MaxValue;
            for (int i = 0; i < lister.items.Length; i++)
            {
                if (lister.items[i] is WeaponItem w && w.Packs.Length > 0 && w.Packs[0].price <= coins)
                {
                    int held = data.GetWeaponCount(w.Name);
                    if (held < fewest || (held == fewest && w.Packs[0].price < cheapest!.Packs[0].price))
                    {
                        cheapest = w;
                        fewest = held;
                    }
                }
            }
            if (cheapest is not null)
            {
                _errand = StoreErrand.Weapon;
                _weapon = cheapest;
                return MainMenuPanel.WeaponsButtonName;
            }
        }
        if (nextSkin is not null && _currency is not null && _currency.itemListers.Length > 1 && _currency.itemListers[1] is { } eyesShelf)
        {
            StoreItem? cheapest = null;
            for (int i = 0; i < eyesShelf.items.Length; i++)
            {
                if (eyesShelf.items[i] is StoreItem pack && pack.SoftCurrency <= coins
                    && (cheapest is null || pack.SoftCurrency < cheapest.SoftCurrency))
                {
                    cheapest = pack;
                }
            }
            if (cheapest is not null)
            {
                _errand = StoreErrand.Eyes;
                _eyePack = cheapest;
                return MainMenuPanel.CurrencyButtonName;
            }
        }
        return null;
    }

    private static int HeldPeppers(GameData data)
    {
        int held = 0;
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            held += data.GetWeaponCount(PepperTypes.Keys[i]);
        }
        return held;
    }

    private void Shop(Panel store, float real)
    {
        if (!ReferenceEquals(store, _screen))
        {
            // A moment to read the store before the first click, as a player takes.
            _screen = store;
            _readUntil = real + _random.Range(ReadSecondsMin, ReadSecondsMax);
            return;
        }
        if (real < _readUntil)
        {
            return;
        }
        bool acted = store switch
        {
            WeaponsPanel weapons => ShopWeapons(weapons, real),
            ZombieStorePanel skins => ShopSkins(skins, real),
            StorePanel currency => ShopCurrency(currency, real),
            _ => false,
        };
        if (!acted)
        {
            Close(store, real);
        }
    }

    private bool ShopWeapons(WeaponsPanel store, float real)
    {
        if (_errand != StoreErrand.Weapon || _done || _weapon is null || GameData.Instance is not { } data)
        {
            return false;
        }
        if (!ReferenceEquals(store.currentWeapon, _weapon))
        {
            // The carousel does not wrap: the arrow on the wanted weapon's side.
            var items = store.itemLister?.items ?? System.Array.Empty<IItem>();
            int at = System.Array.IndexOf(items, store.currentWeapon);
            int wanted = System.Array.IndexOf(items, _weapon);
            return Step(wanted < at ? store.previousButton : store.nextButton, items.Length, real);
        }
        if (store.packIndex != 0 && store.packIndexToggles.Length > 0)
        {
            return Press(store.packIndexToggles[0].SceneObject.GetComponent<RectTransform>(), real);
        }
        _done = true;
        if (store.buyButton is not { Interactable: true } buy)
        {
            return false;
        }
        int price = _weapon.Packs[0].price;
        if (data.GetCoins() < price)
        {
            return false;
        }
        WeaponPacksBought++;
        CoinsSpent += price;
        return Press(buy.SceneObject.GetComponent<RectTransform>(), real);
    }

    private bool ShopSkins(ZombieStorePanel store, float real)
    {
        if (_errand != StoreErrand.Skin || _done || _skin is null || GameData.Instance is not { } data)
        {
            return false;
        }
        if (!ReferenceEquals(store.SelectedItem, _skin))
        {
            return Step(store.nextButton, store.uiZombieItems.Length, real);
        }
        _done = true;
        if (store.buyButton is not { Interactable: true } buy || data.GetEyes() < _skin.EyePrice)
        {
            return false;
        }
        SkinsBought++;
        EyesSpent += _skin.EyePrice;
        return Press(buy.SceneObject.GetComponent<RectTransform>(), real);
    }

    private bool ShopCurrency(StorePanel store, float real)
    {
        if (_errand != StoreErrand.Eyes || _done || _eyePack is null || GameData.Instance is not { } data)
        {
            return false;
        }
        if (store.Shelf != 1 && store.shelfTabs.Length > 1)
        {
            if (++_steps > 3)
            {
                _done = true;
                return false;
            }
            return Press(store.shelfTabs[1]?.SceneObject.GetComponent<RectTransform>(), real);
        }
        _done = true;
        if (data.GetCoins() < _eyePack.SoftCurrency)
        {
            return false;
        }
        var rows = store.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i].item, _eyePack) && rows[i].SceneObject.ActiveInHierarchy)
            {
                EyePacksBought++;
                CoinsSpent += _eyePack.SoftCurrency;
                return Press(rows[i].SceneObject.GetComponent<RectTransform>(), real);
            }
        }
        return false;
    }

    // One more press of the arrow; a full round without finding the item ends the errand.
    private bool Step(Button? next, int count, float real)
    {
        if (next is null || ++_steps > count + 1)
        {
            _done = true;
            return false;
        }
        return Press(next.SceneObject.GetComponent<RectTransform>(), real);
    }

    private bool Press(RectTransform? rect, float real)
    {
        if (rect is null || !rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        _hand.Click(rect, real, AutoPlayerHand.AfterClickSeconds);
        return true;
    }

    private void Close(Panel store, float real)
    {
        var close = store switch
        {
            WeaponsPanel weapons => weapons.closeButton,
            ZombieStorePanel skins => skins.closeButton,
            StorePanel currency => currency.closeButton,
            _ => null,
        };
        if (close is null || !Press(close.SceneObject.GetComponent<RectTransform>(), real))
        {
            store.Hide();
            _hand.BusyUntil = real + AutoPlayerHand.AfterClickSeconds;
        }
    }
}
