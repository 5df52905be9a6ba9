using System;
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.General;
using Framework.UI;
using Platform.Analytics;

namespace Zestrova;

/// <summary>
/// The weapons store: a snapping carousel of the special peppers with their owned counts, the selected pepper's
/// name, description and heat gauge, the pack-size toggles and the buy button with the pack's price. Game time
/// stands still and the menu song plays while it is up; hiding it saves the player data (its base).
/// The advert button pays 20 coins for a rewarded advert, offered only while one is ready and once per advert.
/// </summary>
public class WeaponsPanel : AdPanelBase
{
    public const string ObjectName = "Weapons Panel";

    /// <summary>Clip of "MenuSounds" played when the carousel settles on a pepper.</summary>
    public const int SelectClip = 6;

    /// <summary>Clip of "MenuSounds" played when coins are paid.</summary>
    public const int RewardClip = 7;

    /// <summary>Clip of "MenuSounds" played when a pack is bought.</summary>
    public const int PurchaseClip = 4;

    public const int AdvertCoins = 20;

    public UIItemLister? itemLister;
    public SnappingScrollRect? scrollRect;
    public Text? weaponNameLabel;
    public Text? weaponDescriptionLabel;
    public Toggle[] packIndexToggles = Array.Empty<Toggle>();
    public Button? buyButton;
    public Button? watchAdButton;

    /// <summary>Closes the store (also what the bot presses to leave).</summary>
    public Button? closeButton;

    /// <summary>Step the carousel to the previous and the next weapon.</summary>
    public Button? previousButton;

    public Button? nextButton;
    public Text? priceButtonLabel;
    public Slider? spicinessLevelSlider;
    public FloatSDInterpolator spicinessLevelInterpolator = new(0.0625f);
    public int packIndex = 1;
    public WeaponItem? currentWeapon;

    /// <summary>Shown while the selected pack costs more coins than the player has; optional.</summary>
    public SceneObject? notEnoughCoins;

    /// <summary>The player's coins on the store's own card, counting with the HUD's; optional.</summary>
    public Text? coinsLabel;

    /// <summary>Where advert coins fly to; the first HUD in the scene when unset.</summary>
    public HUDPanel? hud;

    private Action<object?>? _onCoinsChanged;
    private Action<int>? _selectWeapon;
    private Action<IItem>? _selectItem;
    private int _shownPrice = int.MinValue;
    private int _shownCoins = int.MinValue;

    // Set by a press until the advert it paid for has been taken off the service's shelf (a card went up), so
    // the same ready advert never pays twice, whatever the service did with the show request.
    private bool _advertPending;

    /// <summary>The selected pack of the selected pepper, or none when the catalog has no pepper.</summary>
    public PackData? CurrentPack =>
        currentWeapon is not null && packIndex >= 0 && packIndex < currentWeapon.Packs.Length ? currentWeapon.Packs[packIndex] : null;

    /// <summary>The advert button is there: a rewarded advert is ready and no press has paid for it yet.</summary>
    public bool AdvertOffered => AdInitializer.RewardedReady && !_advertPending;

    /// <summary>The analytics event of a purchase: "w_", the pepper's key and the pack's size (w_SpeedyPepper10).</summary>
    public static string PurchaseEvent(string weapon, int count) => "w_" + weapon + count.ToString(CultureInfo.InvariantCulture);

    public override void UpdateContent()
    {
        base.UpdateContent();
        var pack = CurrentPack;
        if (currentWeapon is null || pack is null)
        {
            SetInteractable(buyButton, false);
            return;
        }
        if (priceButtonLabel is not null && pack.price != _shownPrice)
        {
            _shownPrice = pack.price;
            priceButtonLabel.Value = pack.price.ToString(CultureInfo.InvariantCulture);
        }
        bool affordable = CanAfford(pack);
        SetInteractable(buyButton, affordable);
        if (notEnoughCoins is not null && notEnoughCoins.ActiveSelf == affordable)
        {
            notEnoughCoins.SetActive(!affordable);
        }
        spicinessLevelInterpolator.targetValue = currentWeapon.SpicinessLevel;
    }

    public void SetPackIndex(int index)
    {
        packIndex = index;
        UpdateContent();
    }

    /// <summary>Buys the selected pack: only when the coins cover it, and then it is counted, paid and saved at once.</summary>
    public void Buy()
    {
        var weapon = currentWeapon;
        var pack = CurrentPack;
        var data = GameData.Instance;
        if (weapon is null || pack is null || data is null || !CanAfford(pack))
        {
            return;
        }
        AnalyticsService.Send(PurchaseEvent(weapon.Name, pack.count), AnalyticsKinds.Purchase);
        data.AddWeapon(weapon.Name, pack.count);
        data.SubstractCoins(pack.price);
        SceneObject.BroadcastMessage("UpdateCount");
        ZombieGame.PlayMenuSound(PurchaseClip);
        // Saved with the purchase, not only on close: a quit or a crash while the store is up must not lose it.
        data.SaveData();
    }

    /// <summary>
    /// Pays the advert reward at once, then asks for the rewarded video. Only while an advert is ready and only
    /// once per advert: with no advert service every press would otherwise mint coins.
    /// </summary>
    public void WatchAd()
    {
        if (!AdvertOffered)
        {
            return;
        }
        _advertPending = true;
        ZombieGame.PlayMenuSound(RewardClip);
        GameData.Instance?.AddCoins(AdvertCoins, 1f, 1.5f);
        FlyCoins(watchAdButton?.SceneObject.GetComponent<RectTransform>());
        UpdateContent();
        AdInitializer.instance?.ShowRewarded();
        RefreshAdvertButton();
    }

    /// <summary>Moves the carousel one pepper along (arrow buttons, arrow keys, the mouse wheel), as a drag would.</summary>
    public void Step(int direction)
    {
        var items = itemLister?.items;
        if (items is null || items.Length == 0)
        {
            return;
        }
        int index = System.Math.Clamp(IndexOf(currentWeapon) + direction, 0, items.Length - 1);
        if (items[index] != currentWeapon)
        {
            SelectWeapon(index);
        }
    }

    public void StepPrevious() => Step(-1);

    public void StepNext() => Step(1);

    protected override void OnAwake()
    {
        base.OnAwake();
        var weapons = Catalog.LoadWeapons(World.Current.Assets);
        currentWeapon = weapons.Length > 0 ? weapons[0] : null;
        if (itemLister is not null)
        {
            itemLister.BuildMenuForItems(weapons);
            // The store's own handler replaces whatever the scene wired.
            _selectItem ??= SelectItem;
            itemLister.OnItemSelected -= _selectItem;
            itemLister.OnItemSelected += _selectItem;
        }
        for (int i = 0; i < packIndexToggles.Length; i++)
        {
            var toggle = packIndexToggles[i];
            if (toggle is null)
            {
                continue;
            }
            int index = i;
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    SetPackIndex(index);
                }
            });
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        int index = IndexOf(currentWeapon);
        if (scrollRect is not null && index >= 0)
        {
            // The first opening starts on the pepper instead of gliding in from the content's edge.
            scrollRect.HorizontalNormalizedPosition = scrollRect.ItemPosition(index);
        }
        spicinessLevelInterpolator.InstantValue = currentWeapon?.SpicinessLevel ?? 0f;
        if (currentWeapon is not null)
        {
            SelectItem(currentWeapon);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _onCoinsChanged ??= OnCoinsChanged;
        EventManager.StartListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged);
        ShowNames();
        ZombieGame.SetMenuMusic(true);
        if (scrollRect is not null)
        {
            _selectWeapon ??= SelectWeapon;
            scrollRect.onEndDrag -= _selectWeapon;
            scrollRect.onEndDrag += _selectWeapon;
        }
        Time.Freeze(this);
        ShowCoins(GameData.Instance?.ShownCoins ?? 0);
        SyncPackToggles();
        UpdateContent();
        RefreshAdvertButton();
    }

    protected override void OnDeactivated()
    {
        if (_onCoinsChanged is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged);
        }
        ZombieGame.SetMenuMusic(false);
        if (scrollRect is not null && _selectWeapon is not null)
        {
            scrollRect.onEndDrag -= _selectWeapon;
        }
        Time.Thaw(this);
        base.OnDeactivated();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (spicinessLevelSlider is not null)
        {
            spicinessLevelSlider.NormalizedValue = spicinessLevelInterpolator.Value;
        }
        // An advert can become ready, or be taken, while the store is up.
        RefreshAdvertButton();
        float wheel = Input.ScrollDelta.Y;
        if (wheel != 0f)
        {
            Step(wheel > 0f ? -1 : 1);
        }
        if (Input.GetKeyDown(Key.LeftArrow))
        {
            Step(-1);
        }
        else if (Input.GetKeyDown(Key.RightArrow))
        {
            Step(1);
        }
    }

    private void SelectItem(IItem item)
    {
        if (item is not WeaponItem weapon)
        {
            return;
        }
        currentWeapon = weapon;
        ShowNames();
        int index = IndexOf(weapon);
        if (scrollRect is not null && index >= 0)
        {
            scrollRect.FocusOnWithIndex(index);
        }
        for (int i = 0; i < packIndexToggles.Length && i < weapon.Packs.Length; i++)
        {
            var label = packIndexToggles[i]?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
            {
                label.Value = "x" + weapon.Packs[i].count.ToString(CultureInfo.InvariantCulture);
            }
        }
        UpdateContent();
    }

    private void SelectWeapon(int weaponIndex)
    {
        var items = itemLister?.items;
        if (items is null || weaponIndex < 0 || weaponIndex >= items.Length)
        {
            return;
        }
        ZombieGame.PlayMenuSound(SelectClip);
        SelectItem(items[weaponIndex]);
    }

    // The payload is the number the counters show, which a running count-up holds back.
    private void OnCoinsChanged(object? data)
    {
        ShowCoins(data is int shown ? shown : GameData.Instance?.ShownCoins ?? 0);
        UpdateContent();
    }

    private void ShowCoins(int coins)
    {
        if (coinsLabel is not null && coins != _shownCoins)
        {
            _shownCoins = coins;
            coinsLabel.SetNumber(coins);
        }
    }

    private int IndexOf(IItem? item)
    {
        var items = itemLister?.items;
        return items is null || item is null ? -1 : Array.IndexOf(items, item);
    }

    private bool CanAfford(PackData pack)
    {
        var data = GameData.Instance;
        return data is not null && data.GetCoins() >= pack.price;
    }

    private void ShowNames()
    {
        if (currentWeapon is null)
        {
            return;
        }
        if (weaponNameLabel is not null)
        {
            weaponNameLabel.Value = currentWeapon.LocalizedName;
        }
        if (weaponDescriptionLabel is not null)
        {
            weaponDescriptionLabel.Value = currentWeapon.LocalizedDescription;
        }
    }

    // The toggles show the pack that is selected, also the preselected one and after a visit.
    private void SyncPackToggles()
    {
        if (packIndex >= 0 && packIndex < packIndexToggles.Length && packIndexToggles[packIndex] is { } toggle && !toggle.IsOn)
        {
            toggle.SetIsOnWithoutNotify(true);
        }
    }

    private void RefreshAdvertButton()
    {
        // The card took the advert off the shelf: the next ready one may be offered again.
        if (_advertPending && !AdInitializer.RewardedReady)
        {
            _advertPending = false;
        }
        var button = watchAdButton?.SceneObject;
        bool offered = AdvertOffered;
        if (button is not null && button.ActiveSelf != offered)
        {
            button.SetActive(offered);
        }
    }

    private void FlyCoins(RectTransform? source)
    {
        var target = (hud ??= World.Current.FindFirst<HUDPanel>())?.CoinPivot;
        var camera = Camera.Main;
        if (source is null || target is null || camera is null)
        {
            return;
        }
        UIParticles.Animate(10, 1f, 0.5f, source, target, camera, 5f, 5f);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null && button.Interactable != interactable)
        {
            button.Interactable = interactable;
        }
    }
}
