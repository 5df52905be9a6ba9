namespace Framework.Localization;

/// <summary>A document's list of worksheets, as the spreadsheet service lists it.</summary>
public sealed class WorksheetTemplate
{
    public string? spreadsheetId;
    public SpreadsheetProperties? properties;
    public Sheet[]? sheets;
}
