using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Routines;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Tweening;
using Framework.UI;
using Platform.Analytics;

namespace Zestrova;

/// <summary>
/// The currency store: three shelves of coins, eyes and pepper packs, each row bought for coins. The shelves are
/// built once, from the catalog; while the store is up the game stands still, the menu song plays, the player's
/// coins and eyes are on show, and every change of the coins re-greys the rows the balance no longer covers (their
/// texts stay as built). A purchase is saved at once, so a crash with the store open loses nothing; hiding the
/// store saves again (its base).
/// </summary>
public class StorePanel : AdPanelBase
{
    public const string ObjectName = "Currency Store Panel";

    /// <summary>Clip of "MenuSounds" played on a purchase: the coins-and-prizes chime.</summary>
    public const int PurchaseClip = 7;

    /// <summary>Most pictures flying from one purchase to one counter.</summary>
    public const int MaxFlyers = 5;

    /// <summary>Coins seen paying for a purchase.</summary>
    public const int PaidFlyers = 3;

    /// <summary>Seconds after the payment that the goods set off.</summary>
    public const float GoodsDelay = 0.3f;

    public const float CountDuration = 0.45f;
    public const float PopFrom = 1.25f;

    /// <summary>Content units one notch of the mouse wheel scrolls a shelf.</summary>
    public const float WheelStep = 120f;

    /// <summary>The shelves, in the order coins, eyes, packs.</summary>
    public UIItemLister?[] itemListers = Array.Empty<UIItemLister?>();

    /// <summary>One view per shelf, shown one at a time; a shelf's scroll view is on it.</summary>
    public SceneObject?[] shelfViews = Array.Empty<SceneObject?>();

    /// <summary>The tab of each shelf, its face swapped to <see cref="tabSelected"/> while its shelf shows.</summary>
    public Image?[] shelfTabs = Array.Empty<Image?>();

    public Sprite? tab;
    public Sprite? tabSelected;

    /// <summary>The tabs' captions, coloured to read on their face.</summary>
    public Text?[] shelfTabLabels = Array.Empty<Text?>();
    public Engine.Mathematics.Color tabLabelColor = Engine.Mathematics.Color.White;
    public Engine.Mathematics.Color tabSelectedLabelColor = Engine.Mathematics.Color.Black;

    public Text? coinsLabel;
    public Text? eyesLabel;

    /// <summary>Closes the store (also what the bot presses to leave).</summary>
    public Button? closeButton;

    /// <summary>Where bought coins and eyes fly to (the counters' pictures).</summary>
    public RectTransform? coinsTarget;
    public RectTransform? eyesTarget;

    public CurrencyStoreFlight? flight;

    private readonly List<CurrencyStoreRow> _rows = new();
    private Action<IItem>? _onItemSelected;
    private Action<object?>? _onCoinsChanged;
    private Action<object?>? _onEyesChanged;
    private TweenUpdateDelegate<float>? _coinsStep;
    private TweenUpdateDelegate<float>? _eyesStep;
    private Routine? _coinsCount;
    private Routine? _eyesCount;
    private int _shownCoins;
    private int _shownEyes;
    private int _coinsFrom;
    private int _coinsTo;
    private int _eyesFrom;
    private int _eyesTo;
    private int _shelf;

    /// <summary>The shelf on show: 0 coins, 1 eyes, 2 packs.</summary>
    public int Shelf => _shelf;

    /// <summary>Every row of every shelf, in shelf order (tests and the bot read it).</summary>
    public IReadOnlyList<CurrencyStoreRow> Rows => _rows;

    protected override void OnAwake()
    {
        base.OnAwake();
        BuildShelves(World.Current.Assets);
    }

    /// <summary>
    /// Builds each shelf from its catalog folder in <paramref name="archive"/>, each row from its record's own
    /// template or the shelf's single-goods row, filled from the record as it reads now.
    /// </summary>
    public void BuildShelves(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        _onItemSelected ??= OnItemSelected;
        _rows.Clear();
        int shelves = Math.Min(itemListers.Length, CatalogPaths.Shelves.Length);
        for (int i = 0; i < shelves; i++)
        {
            var lister = itemListers[i];
            if (lister is null)
            {
                continue;
            }
            lister.OnItemSelected -= _onItemSelected;
            lister.OnItemSelected += _onItemSelected;
            var records = Catalog.LoadStoreItems(archive, CatalogPaths.Shelves[i]);
            var items = new IItem[records.Length];
            Array.Copy(records, items, records.Length);
            lister.BuildMenuForItems(items);
            CollectRows(lister, CatalogPaths.Shelves[i]);
        }
    }

    /// <summary>Opens the store on a shelf (the skin store, short of eyes, opens it on the eyes).</summary>
    public void ShowShelf(int index)
    {
        SwitchShelf(index);
        Show();
    }

    /// <summary>A tab's action: shows that shelf, the others hidden.</summary>
    public void SwitchShelf(int index)
    {
        _shelf = Math.Clamp(index, 0, Math.Max(0, shelfViews.Length - 1));
        for (int i = 0; i < shelfViews.Length; i++)
        {
            shelfViews[i]?.SetActive(i == _shelf);
        }
        for (int i = 0; i < shelfTabs.Length; i++)
        {
            var face = i == _shelf ? tabSelected : tab;
            if (shelfTabs[i] is { } image && face is not null)
            {
                image.Sprite = face;
            }
            if (i < shelfTabLabels.Length && shelfTabLabels[i] is { } caption)
            {
                caption.Color = i == _shelf ? tabSelectedLabelColor : tabLabelColor;
            }
        }
    }

    public override void UpdateContent()
    {
        base.UpdateContent();
        var data = GameData.Instance;
        _shownCoins = data?.GetCoins() ?? 0;
        _shownEyes = data?.GetEyes() ?? 0;
        SetText(coinsLabel, _shownCoins);
        SetText(eyesLabel, _shownEyes);
        RefreshRows(_shownCoins);
        SwitchShelf(_shelf);
    }

    /// <summary>
    /// A row's selection: the record's event is sent whatever follows; when the coins cover the price they are
    /// taken, the goods credited, the purchase saved and shown; the menu's skin hint is checked either way.
    /// </summary>
    public void OnItemSelected(IItem item)
    {
        if (item is not StoreItem record)
        {
            return;
        }
        AnalyticsService.Send(record.StoreID, AnalyticsKinds.Purchase);
        var data = GameData.Instance;
        if (data is not null && data.GetCoins() >= record.SoftCurrency)
        {
            data.SubstractCoins(record.SoftCurrency);
            data.AddGoods(record.Goods);
            data.SaveData();
            ShowPurchase(record);
        }
        ZombieDummy.RefreshSkinHint();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ZombieGame.SetMenuMusic(true);
        Time.Freeze(this);
        EventManager.StartListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged ??= OnCoinsChanged);
        EventManager.StartListening((int)EZestrovaEvents.EyesChanged, _onEyesChanged ??= OnEyesChanged);
    }

    protected override void OnDeactivated()
    {
        if (_onCoinsChanged is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged);
        }
        if (_onEyesChanged is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.EyesChanged, _onEyesChanged);
        }
        ZombieGame.SetMenuMusic(false);
        Time.Thaw(this);
        base.OnDeactivated();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float wheel = Input.ScrollDelta.Y;
        if (wheel != 0f && _shelf < shelfViews.Length && shelfViews[_shelf]?.GetComponent<ScrollRect>() is { } scroll
            && scroll.Content is { } content && content.Rect.Height > scroll.RectTransform.Rect.Height)
        {
            // Wheel up shows the rows above; the view's own spring keeps it inside its edges.
            content.AnchoredPosition -= new Vector2(0f, wheel * WheelStep);
            scroll.StopMovement();
        }
    }

    private void OnCoinsChanged(object? value)
    {
        int coins = value is int v ? v : GameData.Instance?.GetCoins() ?? 0;
        RefreshRows(coins);
        _coinsFrom = _shownCoins;
        _coinsTo = coins;
        Count(ref _coinsCount, _coinsStep ??= StepCoins);
    }

    private void OnEyesChanged(object? value)
    {
        _eyesFrom = _shownEyes;
        _eyesTo = value is int v ? v : GameData.Instance?.GetEyes() ?? 0;
        Count(ref _eyesCount, _eyesStep ??= StepEyes);
    }

    private void Count(ref Routine? running, TweenUpdateDelegate<float> step)
    {
        if (running is not null)
        {
            StopRoutine(running);
        }
        running = Tweens.TweenFloat(this, 0f, 1f, CountDuration, 0f, EEaseType.EaseOutQuad, step);
    }

    // The counter runs to its new number and bounces back from a little larger.
    private void StepCoins(float k)
    {
        _shownCoins = Step(coinsLabel, _coinsFrom, _coinsTo, k, _shownCoins);
    }

    private void StepEyes(float k)
    {
        _shownEyes = Step(eyesLabel, _eyesFrom, _eyesTo, k, _shownEyes);
    }

    private static int Step(Text? label, int from, int to, float k, int shown)
    {
        int value = k >= 1f ? to : from + (int)MathF.Round((to - from) * k);
        if (value != shown)
        {
            SetText(label, value);
        }
        if (label?.Transform.Parent is { } pill)
        {
            float s = PopFrom + (1f - PopFrom) * k;
            pill.LocalScale = new Vector3(s, s, 1f);
        }
        return value;
    }

    private void RefreshRows(int coins)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].RefreshInteractable(coins);
        }
    }

    private void CollectRows(UIItemLister lister, string folder)
    {
        var root = lister.itemsRoot?.Transform;
        if (root is null)
        {
            return;
        }
        for (int i = 0; i < root.ChildCount; i++)
        {
            var row = root.GetChild(i).SceneObject.GetComponent<CurrencyStoreRow>();
            if (row is null)
            {
                continue;
            }
            _rows.Add(row);
            if (row is StoreItemBundleButton bundle && row.item is StoreItem record && record.goods.Length > bundle.SlotCount)
            {
                Log.Error("Catalog record " + folder + "/" + record.Name + " has " + record.goods.Length.ToString(CultureInfo.InvariantCulture)
                    + " goods; its bundle row shows " + bundle.SlotCount.ToString(CultureInfo.InvariantCulture) + ", so a purchase would grant goods the row does not show.");
            }
        }
    }

    private void ShowPurchase(StoreItem record)
    {
        ZombieGame.SceneSound(ZombieGame.MenuSounds)?.PlayClipByIndex(PurchaseClip);
        CurrencyStoreRow? row = null;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (ReferenceEquals(_rows[i].item, record))
            {
                row = _rows[i];
                break;
            }
        }
        if (row is null)
        {
            return;
        }
        row.ShowPurchase();
        if (flight is null)
        {
            return;
        }
        // The coins paid leave the counter for the price, then the goods leave the row for theirs.
        if (coinsTarget is not null && row.PriceRect is { } price)
        {
            flight.Fly(coinsTarget.SceneObject.GetComponent<Image>()?.Sprite, coinsTarget, price, PaidFlyers);
        }
        var goods = record.Goods;
        for (int i = 0; i < goods.Length; i++)
        {
            var entry = goods[i];
            var target = entry.name switch
            {
                "Coins" => coinsTarget,
                "Eyes" => eyesTarget,
                _ => null,
            };
            if (row.GoodsPictureRect(i) is { } from)
            {
                flight.Fly(entry.Icon, from, target, Math.Min(entry.count, MaxFlyers), GoodsDelay);
            }
        }
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.SetNumber(value);
        }
    }
}
