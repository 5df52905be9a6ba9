/*
 * Carries the document's title for WorksheetTemplate, null until filled.
 */
namespace Framework.Localization;

public sealed class SpreadsheetProperties
{
    public string? title;
}
