using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.UI;
using Framework.Localization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// A currency-store record: a pack of coins, eyes or peppers (or a bundle of several) sold for coins. Its name is
/// a string-table key, looked up each time <see cref="Data"/> is read, so a row built before a language change
/// keeps its old text until it is built again.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class StoreItem : CatalogRecord, IItem, Engine.Assets.IAssetValidation
{
    /// <summary>Five spaces before the price leave room for the coin picture in the row.</summary>
    public const string PricePad = "     ";

    /// <summary>The row template's name under "UI/Rows"; empty for the shelf's own single-goods row.</summary>
    [JsonPropertyName("template")]
    public string _template = "";

    [JsonRequired]
    [JsonPropertyName("storeID")]
    public string _storeID = "";

    [JsonRequired]
    [JsonPropertyName("localizedNameKey")]
    public string localizedNameKey = "";

    [JsonRequired]
    [JsonPropertyName("localizedSheet")]
    public string localizedSheet = "";

    /// <summary>The record's picture, a name under "UI/Icons".</summary>
    [JsonRequired]
    [JsonPropertyName("icon")]
    public string _icon = "";

    [JsonRequired]
    [JsonPropertyName("softCurrency")]
    public int _softCurrency;

    [JsonRequired]
    [JsonPropertyName("goods")]
    public GoodsCount[] goods = Array.Empty<GoodsCount>();

    private bool _resolved;
    private UIItem? _row;
    private Sprite? _iconSprite;

    /// <summary>The record's file name.</summary>
    [JsonIgnore]
    public string Name => AssetName;

    [JsonIgnore]
    public UIItem? Template
    {
        get
        {
            Resolve();
            return _row;
        }
    }

    [JsonIgnore]
    public string StoreID => _storeID;

    /// <summary>Price in coins, above 0.</summary>
    [JsonIgnore]
    public int SoftCurrency => _softCurrency;

    [JsonIgnore]
    public GoodsCount[] Goods
    {
        get
        {
            Resolve();
            return goods;
        }
    }

    [JsonIgnore]
    public Sprite? Icon
    {
        get
        {
            Resolve();
            return _iconSprite;
        }
    }

    /// <summary>Whether the record is shown in the bundle row (it names it, as every record of several goods must).</summary>
    [JsonIgnore]
    public bool IsBundle => _template == CatalogPaths.BundleRow;

    /// <summary>The count of a single-goods record; -1 for a record of several.</summary>
    public int GetCount() => goods.Length == 1 ? goods[0].count : -1;

    /// <summary>What fills the row: built anew on every read, the name in the language of that moment.</summary>
    [JsonIgnore]
    public Dictionary<string, object?> Data => new()
    {
        ["Name"] = Localization.GetLocalizedString(localizedNameKey, localizedSheet),
        ["Icon"] = Icon,
        ["Count"] = GetCount(),
        ["Price"] = PricePad + _softCurrency.ToString(CultureInfo.InvariantCulture),
        ["SoftCurrencyPrice"] = _softCurrency,
        ["Goods"] = Goods,
    };

    public string? Validate()
    {
        string? problem = Required(_storeID, "storeID") ?? Required(localizedNameKey, "localizedNameKey")
            ?? Required(localizedSheet, "localizedSheet") ?? Required(_icon, "icon");
        if (problem is not null)
        {
            return problem;
        }
        if (_softCurrency <= 0)
        {
            return "softCurrency is " + _softCurrency.ToString(CultureInfo.InvariantCulture) + ": a price must be above 0";
        }
        if (goods.Length == 0)
        {
            return "goods is empty: a purchase must grant something";
        }
        for (int i = 0; i < goods.Length; i++)
        {
            var entry = goods[i];
            if (entry is null)
            {
                return "goods[" + i.ToString(CultureInfo.InvariantCulture) + "] is null";
            }
            if (!CatalogPaths.IsGoodsName(entry.name))
            {
                return "goods[" + i.ToString(CultureInfo.InvariantCulture) + "].name is \"" + entry.name
                    + "\", which is not Coins, Eyes or a counted pepper's inventory key";
            }
            if (entry.count <= 0)
            {
                return "goods[" + i.ToString(CultureInfo.InvariantCulture) + "].count is "
                    + entry.count.ToString(CultureInfo.InvariantCulture) + ": it must be above 0";
            }
        }
        if (_template.Length > 0 && _template != CatalogPaths.BundleRow && _template != CatalogPaths.GoodsRow)
        {
            return "template is \"" + _template + "\": the rows are \"" + CatalogPaths.GoodsRow + "\" and \"" + CatalogPaths.BundleRow + "\"";
        }
        if (goods.Length > Catalog.BundleSlots)
        {
            return "goods has " + goods.Length.ToString(CultureInfo.InvariantCulture) + " entries; the bundle row shows "
                + Catalog.BundleSlots.ToString(CultureInfo.InvariantCulture);
        }
        if (goods.Length > 1 && !IsBundle)
        {
            return "goods has " + goods.Length.ToString(CultureInfo.InvariantCulture)
                + " entries but template is not \"" + CatalogPaths.BundleRow + "\": a single-goods row shows one";
        }
        int coinsBack = 0;
        foreach (var entry in goods)
        {
            if (entry.name == "Coins")
            {
                coinsBack += entry.count;
            }
        }
        if (coinsBack >= _softCurrency)
        {
            return "goods pay back " + coinsBack.ToString(CultureInfo.InvariantCulture) + " coins for a price of "
                + _softCurrency.ToString(CultureInfo.InvariantCulture) + ": a record must cost more coins than it returns";
        }
        return null;
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }
        _resolved = true;
        _row = _template.Length == 0 ? null : FindRow(CatalogPaths.RowPath(_template));
        _iconSprite = FindIcon(_icon);
        foreach (var entry in goods)
        {
            entry.Icon = FindIcon(entry.IconName);
        }
    }
}
