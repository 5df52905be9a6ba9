namespace Engine.Assets;

/// <summary>Implemented by data read from files: returns what is wrong with the loaded values, or null when they are fine.</summary>
public interface IAssetValidation
{
    string? Validate();
}
