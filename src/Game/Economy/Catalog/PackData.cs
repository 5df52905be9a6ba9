using System.Text.Json.Serialization;

namespace Zestrova;

/// <summary>One pack size of a weapon on sale: units of the pepper, and its price in coins.</summary>
public sealed class PackData
{
    [JsonRequired]
    [JsonPropertyName("count")]
    public int count;

    [JsonRequired]
    [JsonPropertyName("price")]
    public int price;
}
