/*
 * Puts the version component beside a text label and steps a single frame, after which the label
 * must already read "V ", with its space, followed by the app version.
 */
using Engine.Core;
using Engine.Device;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class SetTextFromBuildVersionTests : HostedTest
{
    [Fact]
    public void Label_shows_V_and_the_app_version_before_the_first_frame()
    {
        var obj = new SceneObject("Version");
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Text>();
        obj.AddComponent<SetTextFromBuildVersion>();

        Host.Step();

        Assert.Equal("V " + AppInfo.Version, label.Value);
    }
}
