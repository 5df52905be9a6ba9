using System;
using System.Globalization;
using Engine.UI;
using RectTransform = Engine.UI.RectTransform;

namespace Zestrova;

/// <summary>
/// The currency store's bundle row: name, picture, price and one picture with "x" and its count per goods entry;
/// the slots past the record's goods are hidden (their parents switched off).
/// </summary>
public class StoreItemBundleButton : CurrencyStoreRow
{
    public Text? nameLabel;
    public Image?[] _goodsIcons = Array.Empty<Image?>();
    public Text?[] _goodsCounters = Array.Empty<Text?>();

    /// <summary>How many goods the row can show.</summary>
    public int SlotCount => _goodsIcons.Length;

    public override RectTransform? GoodsPictureRect(int index) =>
        index >= 0 && index < _goodsIcons.Length && _goodsIcons[index] is { } image ? image.RectTransform : PictureRect;

    /// <summary>The bundle's display name (the scene object keeps its own name).</summary>
    public new string Name
    {
        get => nameLabel?.Value ?? "";
        set
        {
            if (nameLabel is not null)
            {
                nameLabel.Value = value;
            }
        }
    }

    public GoodsCount[] Goods
    {
        set
        {
            for (int i = 0; i < _goodsIcons.Length; i++)
            {
                var image = _goodsIcons[i];
                if (image is null)
                {
                    continue;
                }
                var slot = image.Transform.Parent?.SceneObject;
                if (i >= value.Length || value[i] is null)
                {
                    slot?.SetActive(false);
                    continue;
                }
                slot?.SetActive(true);
                SetPicture(image, value[i].Icon);
                if (i < _goodsCounters.Length && _goodsCounters[i] is { } counter)
                {
                    counter.Value = "x " + value[i].count.ToString(CultureInfo.InvariantCulture);
                }
            }
            FallBackToGoodsPicture(value);
        }
    }
}
