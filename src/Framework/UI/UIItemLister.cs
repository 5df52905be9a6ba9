using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// Builds one row per item under <see cref="itemsRoot"/>, each filled from its item's data. A layout group on the
/// root places the rows; without one they are stacked downwards from the template's own position.
/// </summary>
public class UIItemLister : Component
{
    public RectTransform? itemsRoot;
    public UIItem? itemTemplate;
    public IItem[] items = Array.Empty<IItem>();

    public event Action<IItem>? OnItemSelected;

    public void BuildMenuForItems(IItem[] items)
    {
        this.items = items;
        if (itemsRoot is null)
        {
            return;
        }
        var root = itemsRoot.Transform;
        while (root.ChildCount > 0)
        {
            World.DestroyImmediate(root.GetChild(0).SceneObject);
        }

        bool laidOut = itemsRoot.SceneObject.GetComponent<LayoutGroup>() is not null;
        float offset = 0f;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var template = item.Template ?? itemTemplate
                ?? throw new InvalidOperationException($"No row template for item \"{item.Name}\".");
            var row = World.Instantiate(template.SceneObject, root);
            var uiItem = row.GetComponent<UIItem>()
                ?? throw new InvalidOperationException($"Row template \"{template.Name}\" has no list row.");
            if (!laidOut)
            {
                // Placed from the template's own rectangle, so rows of different templates stack by their heights.
                var rect = row.GetComponent<RectTransform>();
                var templateRect = template.SceneObject.GetComponent<RectTransform>();
                if (rect is not null && templateRect is not null)
                {
                    var position = templateRect.AnchoredPosition;
                    rect.AnchoredPosition = new Vector2(position.X, position.Y - offset);
                    offset += templateRect.SizeDelta.Y;
                }
            }
            uiItem.SetItem(item, this);
        }
    }

    public IItem[] GetItems() => items;

    public virtual void ItemSelected(IItem item) => OnItemSelected?.Invoke(item);
}
