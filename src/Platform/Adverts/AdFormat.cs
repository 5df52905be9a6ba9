/*
 * Numbers the advert kinds 0 to 2, indexing HouseAdService's three-slot arrays.
 */
namespace Platform.Adverts;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
