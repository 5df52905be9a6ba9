using Engine.UI;

namespace Framework.UI;

/// <summary>Grows a widget while the pointer is over it.</summary>
public class PointerEnterScale : ScaleFeedback, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => ScaleTo(to);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(from);
}
