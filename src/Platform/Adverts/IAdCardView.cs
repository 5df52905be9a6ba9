namespace Platform.Adverts;

/// <summary>
/// What the player sees of a house advert: the full-screen card and the small banner. The service decides when;
/// the view only draws. The UI supplies the real one; <see cref="HeadlessAdCardView"/> draws nothing.
/// </summary>
public interface IAdCardView
{
    void ShowCard(AdFormat format, HouseAdCard card, float seconds);

    void HideCard();

    void ShowBanner(HouseAdCard card);

    void HideBanner();
}
