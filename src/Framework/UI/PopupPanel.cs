using Engine.Mathematics;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// A <see cref="PanelBase"/> whose pose tween moves the popup's body, with an optional full-screen dimmer that
/// fades in behind it; the fade of the canvas group stays on the panel's own object.
/// </summary>
public class PopupPanel : PanelBase
{
    public RectTransform? panelRoot;
    public Image? dimmer;
    public float dimmerFade = 0.75f;

    public override RectTransform? CachedRectTransform => panelRoot;

    protected override void TweenUpdate(float value)
    {
        base.TweenUpdate(value);
        if (dimmer is null)
        {
            return;
        }
        dimmer.Color = new Color(0f, 0f, 0f, dimmerFade * Mathx.Clamp01(value));
        dimmer.SceneObject.SetActive(value != 0f);
    }
}
