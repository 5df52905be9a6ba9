/*
 * Checks how DeviceInfo derives language, reachability, local time and processor count, and how
 * overrides replace them. The overrides are static, so Reset runs before and after each test case.
 * Two tests also call Reset midway to show that it brings back the defaults. The clock test needs
 * a HeadlessHost, whose steps and clock jumps move LocalNow.
 */
using System;
using System.Globalization;
using Engine.Device;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Device;

public sealed class DeviceInfoTests : IDisposable
{
    public DeviceInfoTests() => DeviceInfo.Reset();

    public void Dispose() => DeviceInfo.Reset();

    [Theory]
    [InlineData("es-ES", SystemLanguage.Spanish)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("hi-IN", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)] // the invariant culture (LANG=C)
    public void The_device_language_comes_from_the_culture(string culture, SystemLanguage expected)
    {
        // Most rows are decided by language alone, but Chinese also depends on script or region:
        // "zh-CN" and "zh-Hans" are simplified, "zh-TW" is traditional and bare "zh" stays plain
        // Chinese. A language without an enum value gives Unknown.
        DeviceInfo.Culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, DeviceInfo.SystemLanguage);
    }

    [Theory]
    [InlineData("EN", "English")]
    [InlineData("es", "Spanish")]
    [InlineData("IW", "Hebrew")]
    [InlineData("BY", "Belarusian")]
    [InlineData("QQ", "QQ")]
    public void Language_codes_have_their_English_names(string code, string name)
    {
        // Codes match in upper or lower case, and a code with no known name comes back as it was
        // given.
        Assert.Equal(name, DeviceInfo.GetLanguageDisplayName(code));
    }

    [Fact]
    public void Offline_wins_over_what_the_network_reports()
    {
        DeviceInfo.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, DeviceInfo.InternetReachability);

        // The override is still set here, so the result shows that ForceOffline is looked at
        // first.
        DeviceInfo.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, DeviceInfo.InternetReachability);

        DeviceInfo.Reset();
        Assert.False(DeviceInfo.ForceOffline);
        Assert.Null(DeviceInfo.ReachabilityOverride);
    }

    [Fact]
    public void Local_time_is_the_host_clock_and_values_can_be_replaced()
    {
        using var host = new HeadlessHost(0.5f);
        var start = DeviceInfo.LocalNow;
        host.Step(2);
        host.Clock.JumpWallClock(TimeSpan.FromHours(3));
        // Two steps of 0.5 s add 1 s to the 3 h jump, so LocalNow must include both stepped time
        // and wall clock jumps.
        Assert.Equal(TimeSpan.FromHours(3) + TimeSpan.FromSeconds(1), DeviceInfo.LocalNow - start);

        DeviceInfo.ProcessorCount = 3;
        DeviceInfo.SystemLanguage = SystemLanguage.Finnish;
        Assert.Equal((3, SystemLanguage.Finnish), (DeviceInfo.ProcessorCount, DeviceInfo.SystemLanguage));
        Assert.Throws<ArgumentOutOfRangeException>(() => DeviceInfo.ProcessorCount = 0);
        DeviceInfo.Reset();
        Assert.Equal(Environment.ProcessorCount, DeviceInfo.ProcessorCount);
    }
}
