namespace Engine.UI;

/// <summary>Receives Drag from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
