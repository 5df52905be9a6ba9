/*
 * Carries one list entry as a dictionary whose keys, "Title" and "Score", match the property names
 * on SampleScreenRow, so rename them together.
 */
using System.Collections.Generic;
using Framework.UI;

namespace Content.Sample;

/// <summary>A named score for the sample list.</summary>
public sealed class SampleScreenItem : IItem
{
    public SampleScreenItem(string name, string score)
    {
        Name = name;
        Data = new Dictionary<string, object?> { ["Title"] = name, ["Score"] = score };
    }

    public UIItem? Template => null;

    public string Name { get; }

    public Dictionary<string, object?> Data { get; }
}
