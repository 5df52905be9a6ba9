/*
 * Describes one sheet of a WorksheetTemplate; unfilled references stay null.
 */
namespace Framework.Localization;

public sealed class SheetProperties
{
    public int sheetId;
    public string? title;
    public int index;
    public string? sheetType;
    public GridProperties? gridProperties;
}
