namespace Framework.Localization;

/// <summary>One cell of the source document: its sheet index, column letter, row and text.</summary>
public sealed class Cell
{
    public string? key;
    public int sheet;
    public string? column;
    public int row;
    public string? value;
}
