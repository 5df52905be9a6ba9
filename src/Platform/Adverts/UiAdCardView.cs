using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Platform.Adverts;

/// <summary>
/// Draws the house adverts: a full-screen card with the game's name, its line, a countdown and, for a rewarded
/// advert, what watching pays; and a small strip at the bottom for the banner. Each lives on its own overlay
/// canvas above every screen, built when shown and destroyed when hidden. The service decides when to close.
/// </summary>
public sealed class UiAdCardView : IAdCardView
{
    /// <summary>Above the game's screens and the leaderboard overlay.</summary>
    public const int CardSortOrder = 1000;

    public const int BannerSortOrder = 950;

    public const float BannerHeight = 140f;

    public const string RewardNote = "Watch to the end to get your reward";

    private SceneObject? _card;
    private SceneObject? _banner;

    /// <summary>The card's root object while it is on screen.</summary>
    public SceneObject? Card => EngineObject.Exists(_card) ? _card : null;

    public SceneObject? Banner => EngineObject.Exists(_banner) ? _banner : null;

    public bool IsCardShown => Card is not null;

    public bool IsBannerShown => Banner is not null;

    /// <summary>The format of the card on screen, or null.</summary>
    public AdFormat? ShownFormat { get; private set; }

    public Text? TitleLabel { get; private set; }

    public Text? LineLabel { get; private set; }

    public Text? CountdownLabel { get; private set; }

    /// <summary>Only on a rewarded card.</summary>
    public Text? RewardLabel { get; private set; }

    public Text? BannerLabel { get; private set; }

    public void ShowCard(AdFormat format, HouseAdCard card, float seconds)
    {
        HideCard();
        var root = new SceneObject("AdCard");
        root.AddComponent<Canvas>().SortOrder = CardSortOrder;

        // Opaque and catching the pointer: nothing under an advert may be pressed.
        var back = Child<Image>(root.Transform, "Background");
        Rect(back).FillParent();
        back.Color = new Color(0.12f, 0.07f, 0.05f, 1f);

        TitleLabel = Label(root.Transform, "Title", card.title, 120, new Vector2(0f, 360f), new Vector2(960f, 200f));
        LineLabel = Label(root.Transform, "Line", card.text, 56, new Vector2(0f, 120f), new Vector2(900f, 240f));
        LineLabel.Wrap = true;
        CountdownLabel = Label(root.Transform, "Countdown", "", 96, new Vector2(0f, -240f), new Vector2(400f, 160f));
        RewardLabel = format == AdFormat.Rewarded
            ? Label(root.Transform, "Reward", RewardNote, 48, new Vector2(0f, -420f), new Vector2(900f, 120f))
            : null;

        var countdown = root.AddComponent<UiAdCardViewCountdown>();
        countdown.Begin(CountdownLabel, seconds);

        _card = root;
        ShownFormat = format;
    }

    public void HideCard()
    {
        if (EngineObject.Exists(_card))
        {
            World.Destroy(_card);
        }
        _card = null;
        ShownFormat = null;
        TitleLabel = null;
        LineLabel = null;
        CountdownLabel = null;
        RewardLabel = null;
    }

    public void ShowBanner(HouseAdCard card)
    {
        HideBanner();
        var root = new SceneObject("AdBanner");
        root.AddComponent<Canvas>().SortOrder = BannerSortOrder;

        var strip = Child<Image>(root.Transform, "Strip");
        var rect = Rect(strip);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        strip.Color = new Color(0.95f, 0.45f, 0.15f, 1f);

        BannerLabel = Child<Text>(strip.Transform, "Label");
        Rect(BannerLabel).FillParent();
        BannerLabel.Value = card.banner;
        BannerLabel.FontSize = 44;
        BannerLabel.Alignment = TextAnchor.MiddleCenter;
        BannerLabel.RaycastTarget = false;

        _banner = root;
    }

    public void HideBanner()
    {
        if (EngineObject.Exists(_banner))
        {
            World.Destroy(_banner);
        }
        _banner = null;
        BannerLabel = null;
    }

    private static Text Label(Transform parent, string name, string value, int size, Vector2 center, Vector2 box)
    {
        var text = Child<Text>(parent, name);
        var rect = Rect(text);
        rect.SizeDelta = box;
        rect.AnchoredPosition = center;
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static T Child<T>(Transform parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    private static RectTransform Rect(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!;
}
