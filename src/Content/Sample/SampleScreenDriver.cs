using System.Collections;
using Engine.Core;
using Engine.Routines;
using Framework.UI;

namespace Content.Sample;

/// <summary>Opens the sample panel shortly after start and toggles it and the popup from the bottom buttons.</summary>
public sealed class SampleScreenDriver : Component
{
    public float openDelay = 0.5f;
    public Panel? panel;
    public PopupPanel? popup;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(OpenLater());
    }

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void TogglePanel()
    {
        if (panel is null)
        {
            return;
        }
        if (panel.SceneObject.ActiveSelf)
        {
            panel.Hide();
        }
        else
        {
            panel.Show();
        }
    }

    public void OpenPopup() => popup?.Show(0f);

    public void ClosePopup() => popup?.Hide(0f);

    private IEnumerator OpenLater()
    {
        yield return new WaitSeconds(openDelay);
        if (panel is not null && !panel.SceneObject.ActiveSelf)
        {
            panel.Show();
        }
    }
}
