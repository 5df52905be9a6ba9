using System.Collections.Generic;

namespace Framework.UI;

/// <summary>One entry of a list built by <see cref="UIItemLister"/>; <see cref="Data"/> fills same-named row properties.</summary>
public interface IItem
{
    /// <summary>The row template for this item, or none to use the lister's.</summary>
    UIItem? Template { get; }

    string Name { get; }

    Dictionary<string, object?> Data { get; }
}
