using Framework.General;

namespace Framework.UI;

/// <summary>A list row. Concrete rows expose public properties named after the keys of their item's data.</summary>
public abstract class UIItem : OptimizedSceneObject
{
    public IItem? item;
    public UIItemLister? itemList;

    public void SetItem(IItem item, UIItemLister? itemList)
    {
        this.item = item;
        this.itemList = itemList;
        foreach (var entry in item.Data)
        {
            SetValue(entry.Key, entry.Value);
        }
    }

    public IItem? GetItem() => item;

    /// <summary>Hook for a button action wired in the scene.</summary>
    public virtual void OnClick()
    {
    }
}
