/*
 * Checks the values that AppInfo holds for the whole process: version text, frame rate, sleep
 * timeout, platform and data folder. They are static, so the constructor and Dispose both call
 * Reset. xUnit builds a new instance for each test case, so an override set in one case is gone
 * before the next begins.
 */
using System;
using Engine.Device;
using Xunit;

namespace Engine.Tests.Device;

public sealed class AppInfoTests : IDisposable
{
    public AppInfoTests() => AppInfo.Reset();

    public void Dispose() => AppInfo.Reset();

    [Theory]
    [InlineData("1.2.3+4f2a9c1d", null, "1.2.3")]
    [InlineData("2.0.0-beta.1", "9.9.9.9", "2.0.0-beta.1")]
    [InlineData(null, "1.4.0.0", "1.4.0.0")]
    [InlineData("+4f2a9c1d", "3.1", "3.1")]
    [InlineData("  ", null, "0.0.0")]
    public void The_version_is_the_informational_one_without_its_revision(string? informational, string? assembly, string expected)
    {
        // The text is cut at the plus sign, so "1.2.3+4f2a9c1d" gives "1.2.3". When nothing is
        // left, as with "+4f2a9c1d", the assembly version is used, and "0.0.0" when that is null
        // too.
        Assert.Equal(expected, AppInfo.VersionText(informational, assembly is null ? null : new Version(assembly)));
    }

    [Fact]
    public void The_version_is_read_from_an_assembly()
    {
        var assembly = typeof(AppInfoTests).Assembly;
        string version = AppInfo.ReadVersion(assembly);
        Assert.DoesNotContain('+', version);
        // ToString(3) drops the fourth number of the assembly version; a prefix match still allows
        // a pre-release suffix.
        Assert.StartsWith(assembly.GetName().Version!.ToString(3), version);
        Assert.Equal("0.0.0", AppInfo.ReadVersion(null));

        AppInfo.Version = "7.0";
        Assert.Equal("7.0", AppInfo.Version);
    }

    [Fact]
    public void Frame_rate_and_screen_sleep_take_their_special_values()
    {
        AppInfo.TargetFrameRate = 60;
        Assert.Equal(60, AppInfo.TargetFrameRate);
        AppInfo.TargetFrameRate = 0;
        // Zero does not read back as zero: it selects the platform's own rate.
        Assert.Equal(AppInfo.PlatformFrameRate, AppInfo.TargetFrameRate);

        Assert.Equal(AppInfo.SystemSetting, AppInfo.ScreenSleepTimeout);
        AppInfo.ScreenSleepTimeout = 120;
        Assert.Equal(120, AppInfo.ScreenSleepTimeout);
        AppInfo.ScreenSleepTimeout = AppInfo.NeverSleep;
        Assert.Equal(-1, AppInfo.ScreenSleepTimeout);
        // NeverSleep is -1 and is accepted, so the setter cannot simply refuse negatives; 0 and -3
        // both throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => AppInfo.ScreenSleepTimeout = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => AppInfo.ScreenSleepTimeout = -3);
    }

    [Fact]
    public void The_platform_and_data_folder_follow_the_os()
    {
        Assert.Equal("Zestrova", AppInfo.ProductName);
        Assert.False(string.IsNullOrEmpty(AppInfo.Platform));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("Linux", AppInfo.Platform);
            Assert.EndsWith("/zestrova", AppInfo.DataPath, StringComparison.Ordinal);
        }
        AppInfo.DataPath = "/tmp/saves";
        Assert.Equal("/tmp/saves", AppInfo.DataPath);
        Assert.Throws<ArgumentException>(() => AppInfo.DataPath = "");
    }
}
