using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// A skin-store record: the premium skin of one zombie type, priced in eyes. The record's file name is the skin
/// key kept in the player's skins, which is the zombie type's name; its figure is the template registered at
/// "UI/Figures/&lt;key&gt;" unless it names another.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ZombieItem : DescribedRecord, IItem, Engine.Assets.IAssetValidation
{
    /// <summary>A figure template's path in the archive; empty for "UI/Figures/&lt;key&gt;".</summary>
    [JsonPropertyName("template")]
    public string _template = "";

    [JsonRequired]
    [JsonPropertyName("eyePrice")]
    public int _eyePrice;

    private bool _resolved;
    private UIItem? _figure;

    /// <summary>Price in eyes; the turntable stands the figures in this order.</summary>
    [JsonIgnore]
    public int EyePrice => _eyePrice;

    [JsonIgnore]
    public string TemplatePath => _template.Length > 0 ? _template : CatalogPaths.FigurePath(AssetName);

    /// <summary>The record's file name.</summary>
    [JsonIgnore]
    public string Name => AssetName;

    [JsonIgnore]
    public UIItem? Template
    {
        get
        {
            if (!_resolved)
            {
                _resolved = true;
                _figure = FindRow(TemplatePath);
            }
            return _figure;
        }
    }

    [JsonIgnore]
    public Dictionary<string, object?> Data => new();

    public string? Validate()
    {
        string? problem = CheckTexts();
        if (problem is not null)
        {
            return problem;
        }
        if (_eyePrice <= 0)
        {
            return "eyePrice is " + _eyePrice.ToString(CultureInfo.InvariantCulture) + ": a price must be above 0";
        }
        if (System.Array.IndexOf(ZombieDummy.SkinOrder, AssetName) < 0)
        {
            return "the file's name \"" + AssetName + "\" is not a zombie type with a skin ("
                + string.Join(", ", ZombieDummy.SkinOrder) + ")";
        }
        return null;
    }
}
