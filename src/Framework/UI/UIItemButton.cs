using Engine.UI;

namespace Framework.UI;

/// <summary>A row that reports a click on it to its lister.</summary>
public abstract class UIItemButton : UIItem, IPointerClickHandler
{
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (itemList is not null && item is not null)
        {
            itemList.ItemSelected(item);
        }
    }
}
