using System;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// What every catalog record shares: it answers to its file's name, and it finds the pictures and row templates
/// it names in the archive it was loaded from (<see cref="Bind"/>), once, on first use.
/// </summary>
public abstract class CatalogRecord : INamedAsset
{
    private AssetArchive? _archive;

    /// <summary>The file's name without extension; a skin record's is its skin key.</summary>
    [JsonIgnore]
    public string AssetName { get; private set; } = "";

    public void SetAssetName(string name) => AssetName = name;

    /// <summary>Ties the record to the archive its pictures and templates are registered in.</summary>
    public void Bind(AssetArchive archive) => _archive = archive ?? throw new ArgumentNullException(nameof(archive));

    /// <summary>The picture registered as "UI/Icons/&lt;icon&gt;", or none (the row keeps its own picture).</summary>
    protected Sprite? FindIcon(string? icon) =>
        string.IsNullOrEmpty(icon) || _archive is null ? null : _archive.Load<Sprite>(CatalogPaths.IconPath(icon));

    /// <summary>The list row of the template registered at <paramref name="path"/>, or none.</summary>
    protected UIItem? FindRow(string? path) =>
        string.IsNullOrEmpty(path) || _archive is null ? null : _archive.LoadTemplate(path)?.GetComponent<UIItem>();

    /// <summary>A required text field: its problem, or null when it is set.</summary>
    protected static string? Required(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? field + " is missing or empty" : null;
}
