using Engine.Core;
using Engine.UI;

namespace Framework.UI;

/// <summary>Grows a button while it is pressed and shrinks it back on release.</summary>
public class ButtonScale : ScaleFeedback, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (HasInteractableSelectable(SceneObject))
        {
            ScaleTo(to);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (HasInteractableSelectable(SceneObject))
        {
            ScaleTo(from);
        }
    }

    /// <summary>True when the object carries a button, toggle, slider or input field that takes input now.</summary>
    public static bool HasInteractableSelectable(SceneObject obj)
    {
        var button = obj.GetComponent<Button>();
        if (button is not null)
        {
            return button.IsInteractable();
        }
        var toggle = obj.GetComponent<Toggle>();
        if (toggle is not null)
        {
            return toggle.IsInteractable();
        }
        var slider = obj.GetComponent<Slider>();
        if (slider is not null)
        {
            return slider.IsInteractable();
        }
        var input = obj.GetComponent<InputField>();
        return input is not null && input.IsInteractable();
    }
}
