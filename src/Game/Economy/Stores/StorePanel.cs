namespace Zestrova;

/// <summary>The currency store: three shelves of coins, eyes and pepper packs, each row bought for coins.</summary>
public class StorePanel : AdPanelBase
{
}
