namespace Engine.UI;

/// <summary>Receives EndDrag from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
