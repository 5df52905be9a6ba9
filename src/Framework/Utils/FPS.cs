using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.UI;

namespace Framework.Utils;

/// <summary>Fixes the frame rate at 60 and shows the build version on the label of the scene object "version".</summary>
public class FPS : Component
{
    public const int FrameRate = 60;
    public const string VersionObjectName = "version";

    /// <summary>The label the version is written to, found on creation.</summary>
    public Text? version;

    protected override void OnCreated()
    {
        base.OnCreated();
        AppInfo.TargetFrameRate = FrameRate;
        version = World.Current.FindObject(VersionObjectName)?.GetComponent<Text>();
        if (version is null)
        {
            Log.Warning($"FPS on '{SceneObject.Path}': no active scene object \"{VersionObjectName}\" with a text label to show the version on.");
            return;
        }
        version.Value = "V" + AppInfo.Version;
    }
}
