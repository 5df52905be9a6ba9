namespace Engine.UI;

/// <summary>Receives PointerUp from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
