namespace Engine.Assets;

/// <summary>Implemented by data read from files that answer to their file's name (a catalog record is its own key).</summary>
public interface INamedAsset
{
    /// <summary>Set by the archive right after reading: the file's name without folder or extension.</summary>
    void SetAssetName(string name);
}
