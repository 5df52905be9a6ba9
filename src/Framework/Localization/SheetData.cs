namespace Framework.Localization;

/// <summary>A value-range reply of the spreadsheet service: rows (or columns) of cell texts.</summary>
public sealed class SheetData
{
    public string? range;
    public string? majorDimension;
    public StringArrayWrapper[]? values;
}
