/*
 * Holds a sheet's row and column counts, nested in SheetProperties.
 */
namespace Framework.Localization;

public sealed class GridProperties
{
    public int rowCount;
    public int columnCount;
}
