/*
 * Checks that adding an FPS component sets the target frame rate to 60 and fills the text object
 * named "version", or warns when there is none. The rate is static state, so it is saved before
 * and restored after a test.
 */
using System;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.Utils;

public sealed class FPSTests : HostedTest, IDisposable
{
    private readonly int _oldFrameRate = AppInfo.TargetFrameRate;

    public FPSTests()
    {
        // Moves the rate off any earlier 60, so that the assertions see what FPS itself wrote.
        AppInfo.TargetFrameRate = AppInfo.PlatformFrameRate;
    }

    [Fact]
    public void On_creation_it_fixes_60_frames_per_second_and_shows_V_and_the_version()
    {
        // Both labels must exist before FPS is added, because it looks for its label on creation.
        var label = new SceneObject("version").AddComponent<Text>();
        var other = new SceneObject("Title").AddComponent<Text>();

        var fps = new SceneObject("FPS").AddComponent<FPS>();

        Assert.Equal(60, AppInfo.TargetFrameRate);
        Assert.Same(label, fps.version);
        Assert.Equal("V" + AppInfo.Version, label.Value);
        Assert.Equal("", other.Value);

        // The headless host steps at its own fixed delta; the wish stays for a window host to honour.
        Host.Step(10);
        Assert.Equal(60, AppInfo.TargetFrameRate);
        Assert.Equal("V" + AppInfo.Version, label.Value);
    }

    [Fact]
    public void Without_a_version_label_it_still_fixes_the_frame_rate_and_says_what_is_missing()
    {
        new SceneObject("FPS").AddComponent<FPS>();

        Assert.Equal(60, AppInfo.TargetFrameRate);
        Assert.True(Log.Contains(LogLevel.Warning, "\"version\""));
    }

    void IDisposable.Dispose()
    {
        AppInfo.TargetFrameRate = _oldFrameRate;
        // Calls the inherited Dispose, since an explicit interface method cannot be reached by its
        // simple name; there is no recursion.
        Dispose();
        GC.SuppressFinalize(this);
    }
}
