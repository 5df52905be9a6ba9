namespace Zestrova;

/// <summary>
/// Where a pepper type's name and what it does are found in the string tables: the "Weapons" sheet's
/// "&lt;key&gt;Name" and "&lt;key&gt;Description", by selection index.
/// </summary>
public static class PepperTexts
{
    public const string Sheet = "Weapons";

    // Built once: the HUD asks on every change of selection.
    private static readonly string[] NameKeys = Build("Name");
    private static readonly string[] DescriptionKeys = Build("Description");

    /// <summary>The name's key; none outside the table.</summary>
    public static string? NameKey(int index) => index >= 0 && index < NameKeys.Length ? NameKeys[index] : null;

    /// <summary>The description's key; none outside the table.</summary>
    public static string? DescriptionKey(int index) => index >= 0 && index < DescriptionKeys.Length ? DescriptionKeys[index] : null;

    private static string[] Build(string suffix)
    {
        var keys = new string[PepperTypes.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = PepperTypes.Keys[i] + suffix;
        }
        return keys;
    }
}
