using System.Text.Json.Serialization;
using Framework.Localization;

namespace Zestrova;

/// <summary>
/// A catalog record with a display name and a description, both string-table keys with their sheets, looked up
/// in the language of the moment they are read.
/// </summary>
public abstract class DescribedRecord : CatalogRecord
{
    [JsonRequired]
    [JsonPropertyName("localizedNameKey")]
    public string localizedNameKey = "";

    [JsonRequired]
    [JsonPropertyName("localizedNameSheet")]
    public string localizedNameSheet = "";

    [JsonRequired]
    [JsonPropertyName("localizedDescriptionKey")]
    public string localizedDescriptionKey = "";

    [JsonRequired]
    [JsonPropertyName("localizedDescriptionSheet")]
    public string localizedDescriptionSheet = "";

    [JsonIgnore]
    public string LocalizedName => Localization.GetLocalizedString(localizedNameKey, localizedNameSheet);

    [JsonIgnore]
    public string LocalizedDescription => Localization.GetLocalizedString(localizedDescriptionKey, localizedDescriptionSheet);

    /// <summary>The first of the four keys that is missing or empty, or null.</summary>
    protected string? CheckTexts() =>
        Required(localizedNameKey, "localizedNameKey") ?? Required(localizedNameSheet, "localizedNameSheet")
        ?? Required(localizedDescriptionKey, "localizedDescriptionKey")
        ?? Required(localizedDescriptionSheet, "localizedDescriptionSheet");
}
