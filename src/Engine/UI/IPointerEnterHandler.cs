namespace Engine.UI;

/// <summary>Receives PointerEnter from the event system, for a UI element under the pointer or a 3D collider it hits.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
