using System.Collections.Generic;

namespace Framework.Localization;

/// <summary>The source document's cells as the import step reads them; the running game never reads it.</summary>
public sealed class SpreadsheetData
{
    public string? googleDocKey;
    public List<Cell> cells = new();
}
