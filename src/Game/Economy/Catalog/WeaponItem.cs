using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// A weapons-store record: a special pepper type with the pack sizes on sale. Its row is the store's own; the
/// row fills in the owned count itself.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class WeaponItem : DescribedRecord, IItem, Engine.Assets.IAssetValidation
{
    /// <summary>The pepper's inventory key ("SpeedyPepper", …).</summary>
    [JsonRequired]
    [JsonPropertyName("name")]
    public string _name = "";

    [JsonRequired]
    [JsonPropertyName("icon")]
    public string _icon = "";

    [JsonRequired]
    [JsonPropertyName("packs")]
    public PackData[] _packs = Array.Empty<PackData>();

    /// <summary>Heat on the store's gauge, 0 … 1.</summary>
    [JsonRequired]
    [JsonPropertyName("spicinessLevel")]
    public float _spicinessLevel;

    private bool _resolved;
    private Sprite? _iconSprite;

    /// <summary>The pepper's inventory key; the record's file name is only where it is kept.</summary>
    [JsonIgnore]
    public string Name => _name;

    [JsonIgnore]
    public float SpicinessLevel => _spicinessLevel;

    [JsonIgnore]
    public PackData[] Packs => _packs;

    /// <summary>Always none: the store's own row is used.</summary>
    [JsonIgnore]
    public UIItem? Template => null;

    [JsonIgnore]
    public Sprite? Icon
    {
        get
        {
            if (!_resolved)
            {
                _resolved = true;
                _iconSprite = FindIcon(_icon);
            }
            return _iconSprite;
        }
    }

    /// <summary>Only the row's picture; the row reads the owned count itself.</summary>
    [JsonIgnore]
    public Dictionary<string, object?> Data => new() { ["Icon"] = Icon };

    public string? Validate()
    {
        string? problem = Required(_name, "name") ?? Required(_icon, "icon") ?? CheckTexts();
        if (problem is not null)
        {
            return problem;
        }
        if (_name == "Coins" || _name == "Eyes" || !CatalogPaths.IsGoodsName(_name))
        {
            return "name is \"" + _name + "\", which is not a counted pepper's inventory key";
        }
        if (!(_spicinessLevel >= 0f && _spicinessLevel <= 1f))
        {
            return "spicinessLevel is " + _spicinessLevel.ToString(CultureInfo.InvariantCulture) + ": it must be within 0 … 1";
        }
        if (_packs.Length == 0)
        {
            return "packs is empty";
        }
        for (int i = 0; i < _packs.Length; i++)
        {
            string at = "packs[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            var pack = _packs[i];
            if (pack is null)
            {
                return at + " is null";
            }
            if (pack.count <= 0)
            {
                return at + ".count is " + pack.count.ToString(CultureInfo.InvariantCulture) + ": it must be above 0";
            }
            if (pack.price <= 0)
            {
                return at + ".price is " + pack.price.ToString(CultureInfo.InvariantCulture) + ": a price must be above 0";
            }
        }
        return null;
    }
}
