namespace Engine.UI;

/// <summary>Receives PointerDown from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
