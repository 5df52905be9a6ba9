namespace Framework.Localization;

/// <summary>Authored settings of the string tables; a default one is used when the asset is missing.</summary>
public sealed class LocalizationSettings
{
    public const string AssetPath = "LocalizationSettings";

    /// <summary>Key of the source document the import step reads (a file path below the asset folder here).</summary>
    public string? localizationDocKey;

    /// <summary>Where the import step writes the tables file, relative to the project root.</summary>
    public string localizationFilePath = "assets/LocalizationData.txt";

    /// <summary>The starting language before the device and the stored choice are asked.</summary>
    public string defaultLanguage = "EN";
}
