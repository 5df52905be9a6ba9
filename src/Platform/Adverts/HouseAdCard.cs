namespace Platform.Adverts;

/// <summary>The text of a house advert: it advertises the game itself.</summary>
public sealed class HouseAdCard
{
    public string title = "Zestrova";
    public string text = "Fling chili peppers into hungry zombie mouths!";
    public string banner = "Zestrova: feed the zombies something spicy";
}
