using Engine.Core;
using Engine.Device;
using Engine.UI;

namespace Framework.UI;

/// <summary>Shows the app's version on the label of its object.</summary>
public class SetTextFromBuildVersion : Component
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var label = SceneObject.GetComponent<Text>();
        if (label is not null)
        {
            label.Value = "V " + AppInfo.Version;
        }
    }
}
