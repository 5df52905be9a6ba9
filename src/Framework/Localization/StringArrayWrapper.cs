namespace Framework.Localization;

/// <summary>One row of cell texts; wrapped because the field reader cannot read an array of arrays.</summary>
public sealed class StringArrayWrapper
{
    public string[]? array;
}
