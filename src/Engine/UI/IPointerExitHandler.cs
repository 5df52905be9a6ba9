namespace Engine.UI;

/// <summary>Receives PointerExit from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
