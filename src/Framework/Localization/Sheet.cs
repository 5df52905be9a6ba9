/*
 * Wraps one sheet's properties, null until filled, as WorksheetTemplate.sheets lists them.
 */
namespace Framework.Localization;

public sealed class Sheet
{
    public SheetProperties? properties;
}
