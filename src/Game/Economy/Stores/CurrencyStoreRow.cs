using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Framework.Tweening;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// What the currency store's two rows share: the picture, the price, whether the balance covers it (the row's
/// button greys out when it does not), and the short pop with its "bought" badge that confirms a purchase.
/// </summary>
public abstract class CurrencyStoreRow : UIItemButton
{
    public const float PopScale = 1.12f;
    public const float PopDuration = 0.35f;
    public const float BadgeDuration = 1.1f;
    public const float BadgeRise = 40f;

    public Image? _icon;
    public Text? _priceLabel;

    /// <summary>The row's button; the one on this object when unset.</summary>
    public Button? button;

    /// <summary>Shown for a moment over the row after a purchase; hidden at rest.</summary>
    public RectTransform? boughtBadge;

    private int _price;
    private Vector2 _badgeHome;
    private bool _badgeHomeKnown;
    private Routine? _pop;
    private Routine? _badge;
    private TweenUpdateDelegate<float>? _popStep;
    private TweenUpdateDelegate<float>? _badgeStep;
    private TweenEndDelegate? _badgeEnd;

    /// <summary>The row's picture; a record without one leaves the picture hidden until its goods name one.</summary>
    public Sprite? Icon
    {
        set => SetPicture(_icon, value);
    }

    public string Price
    {
        set
        {
            if (_priceLabel is not null)
            {
                _priceLabel.Value = value;
            }
        }
    }

    /// <summary>Above 0: the row can be pressed exactly while the coins cover it (the balance of this moment).</summary>
    public int SoftCurrencyPrice
    {
        set
        {
            _price = value;
            RefreshInteractable(GameData.Instance?.GetCoins() ?? 0);
        }
    }

    /// <summary>Where the goods of a purchase start their flight: the row's picture, or the row.</summary>
    public RectTransform? PictureRect => _icon is not null ? _icon.RectTransform : SceneObject.GetComponent<RectTransform>();

    /// <summary>Where goods entry <paramref name="index"/> of a purchase starts its flight; the row's picture unless the row shows the entry itself.</summary>
    public virtual RectTransform? GoodsPictureRect(int index) => PictureRect;

    /// <summary>Where the coins paid land: the price.</summary>
    public RectTransform? PriceRect =>
        _priceLabel?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? SceneObject.GetComponent<RectTransform>();

    public Button? RowButton => button ??= SceneObject.GetComponent<Button>();

    /// <summary>Greys the row out while <paramref name="coins"/> fall short of its price; a row without a price stays as it is.</summary>
    public void RefreshInteractable(int coins)
    {
        if (_price <= 0 || RowButton is not { } b)
        {
            return;
        }
        bool affordable = coins >= _price;
        if (b.Interactable != affordable)
        {
            b.Interactable = affordable;
        }
    }

    /// <summary>The row pops and its badge rises and fades, on real time (the store freezes the game).</summary>
    public void ShowPurchase()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (_pop is not null)
        {
            StopRoutine(_pop);
        }
        _pop = Tweens.TweenFloat(this, PopScale, 1f, PopDuration, 0f, EEaseType.EaseOutBack, _popStep ??= StepPop);
        if (boughtBadge is null)
        {
            return;
        }
        if (!_badgeHomeKnown)
        {
            _badgeHomeKnown = true;
            _badgeHome = boughtBadge.AnchoredPosition;
        }
        if (_badge is not null)
        {
            StopRoutine(_badge);
        }
        boughtBadge.SceneObject.SetActive(true);
        _badge = Tweens.TweenFloat(this, 0f, 1f, BadgeDuration, 0f, EEaseType.EaseOutQuad, _badgeStep ??= StepBadge, _badgeEnd ??= HideBadge);
    }

    /// <summary>Puts a picture on an image, hiding the image while there is none.</summary>
    protected static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    /// <summary>The row's own picture, when the record named none, is its first goods' picture.</summary>
    protected void FallBackToGoodsPicture(GoodsCount[]? goods)
    {
        if (_icon is not null && _icon.Sprite is null && goods is { Length: > 0 } && goods[0] is { } first)
        {
            SetPicture(_icon, first.Icon);
        }
    }

    protected override void OnDeactivated()
    {
        // Routines end with the object: leave the row at rest for the next opening.
        Transform.LocalScale = Vector3.One;
        HideBadge();
        base.OnDeactivated();
    }

    private void StepPop(float value) => Transform.LocalScale = new Vector3(value, value, 1f);

    private void StepBadge(float value)
    {
        if (boughtBadge is null)
        {
            return;
        }
        boughtBadge.AnchoredPosition = _badgeHome + new Vector2(0f, BadgeRise * value);
        if (boughtBadge.SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            // Fully there for most of the rise, then gone.
            group.Alpha = value < 0.6f ? 1f : 1f - (value - 0.6f) / 0.4f;
        }
    }

    private void HideBadge()
    {
        if (boughtBadge is null)
        {
            return;
        }
        if (_badgeHomeKnown)
        {
            boughtBadge.AnchoredPosition = _badgeHome;
        }
        boughtBadge.SceneObject.SetActive(false);
    }
}
