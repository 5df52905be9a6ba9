using System.Text.Json.Serialization;

namespace Zestrova;

/// <summary>One kind of goods a purchase grants: "Coins", "Eyes" or a pepper's inventory key, and how many.</summary>
public sealed class GoodsCount
{
    /// <summary>The picture shown in a bundle row, a name under "UI/Icons"; when empty, the goods' own picture.</summary>
    [JsonPropertyName("icon")]
    public string icon = "";

    [JsonRequired]
    [JsonPropertyName("name")]
    public string name = "";

    [JsonRequired]
    [JsonPropertyName("count")]
    public int count;

    /// <summary>The picture's name under "UI/Icons": <see cref="icon"/>, or the goods' own.</summary>
    [JsonIgnore]
    public string IconName => string.IsNullOrEmpty(icon) ? CatalogPaths.DefaultGoodsIcon(name) : icon;

    /// <summary>The picture, once the record holding this entry is bound to its archive.</summary>
    [JsonIgnore]
    public Engine.UI.Sprite? Icon { get; internal set; }
}
