namespace Engine.UI;

/// <summary>Receives PointerClick from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
