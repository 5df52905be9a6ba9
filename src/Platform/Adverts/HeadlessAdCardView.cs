namespace Platform.Adverts;

/// <summary>A card view that shows nothing and only remembers what would be on screen.</summary>
public sealed class HeadlessAdCardView : IAdCardView
{
    public AdFormat? ShownCard { get; private set; }

    public bool IsBannerShown { get; private set; }

    public void ShowCard(AdFormat format, HouseAdCard card, float seconds) => ShownCard = format;

    public void HideCard() => ShownCard = null;

    public void ShowBanner(HouseAdCard card) => IsBannerShown = true;

    public void HideBanner() => IsBannerShown = false;
}
