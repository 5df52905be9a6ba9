namespace Engine.UI;

/// <summary>Receives BeginDrag from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
