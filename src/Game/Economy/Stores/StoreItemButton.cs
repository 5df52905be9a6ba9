using System.Globalization;
using Engine.UI;

namespace Zestrova;

/// <summary>The currency store's single-goods row: picture, "x" and the amount, price; the whole row is the button.</summary>
public class StoreItemButton : CurrencyStoreRow
{
    public Text? _countLabel;

    public int Count
    {
        set
        {
            if (_countLabel is not null)
            {
                _countLabel.Value = "x " + value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Only for the picture: a record without one shows its goods'.</summary>
    public GoodsCount[] Goods
    {
        set => FallBackToGoodsPicture(value);
    }
}
