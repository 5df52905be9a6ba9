/*
 * Checks how DesktopSettings loads from and saves to a temporary folder. Each test either saves
 * through the class or writes the settings text by hand, then loads it and looks at the values and
 * the log. How loud the log is forms part of the contract: a missing file is silent, a bad field
 * warns, and unreadable text is an error.
 */
using System;
using System.IO;
using Engine.Diagnostics;
using Platform.Settings;
using Platform.Tests.CloudData;
using TestSupport;
using Xunit;

namespace Platform.Tests.Settings;

public sealed class DesktopSettingsTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The folder goes first because the base Dispose throws if logged errors were not taken.
    /// </summary>
    void IDisposable.Dispose()
    {
        _folder.Dispose();
        Dispose();
    }

    [Fact]
    public void A_missing_file_gives_defaults_quietly_and_a_save_reads_back()
    {
        var settings = DesktopSettings.Load(_folder.Path);
        Assert.True(settings.analytics);
        Assert.Equal(Path.Combine(_folder.Path, "cloud"), settings.ResolveCloudFolder(_folder.Path));
        Assert.Equal(0, Log.Count(LogLevel.Warning));

        settings.windowWidth = 720;
        settings.windowHeight = 1280;
        settings.language = "ES";
        settings.cloudFolder = _folder.Sub("Shared");
        settings.adverts.houseAdverts = true;
        settings.analytics = false;
        Assert.True(settings.Save());

        var back = DesktopSettings.Load(_folder.Path);
        Assert.Equal((720, 1280), (back.windowWidth, back.windowHeight));
        Assert.Equal("ES", back.language);
        Assert.Equal(_folder.Sub("Shared"), back.ResolveCloudFolder(_folder.Path));
        Assert.True(back.adverts.houseAdverts);
        Assert.False(back.analytics);
        // No temporary file may remain beside the settings after a successful save.
        Assert.False(File.Exists(DesktopSettings.PathIn(_folder.Path) + ".tmp"));
    }

    [Fact]
    public void An_unreadable_file_gives_defaults_with_an_error_naming_it()
    {
        File.WriteAllText(DesktopSettings.PathIn(_folder.Path), "{\"analytics\": nope");

        var settings = DesktopSettings.Load(_folder.Path);

        Assert.True(settings.analytics);
        // Taking the errors also removes them from the log; left there, they would make HostedTest
        // fail the test on disposal.
        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("settings.json", errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_field_out_of_range_falls_back_alone_with_a_warning()
    {
        // The window size is reported as a pair, 5x99999, and the width reads as 0. A music volume
        // of 1.5 reads as 1, while 0.25, the analytics flag and the disabled cloud, which resolves
        // to a null folder, survive from the same file.
        File.WriteAllText(DesktopSettings.PathIn(_folder.Path), """{"windowWidth":5,"windowHeight":99999,"analytics":false,"cloudEnabled":false,"musicVolume":1.5,"effectsVolume":0.25}""");

        var settings = DesktopSettings.Load(_folder.Path);

        Assert.Equal(0, settings.windowWidth);
        Assert.False(settings.analytics);
        Assert.Null(settings.ResolveCloudFolder(_folder.Path));
        Assert.True(Log.Contains(LogLevel.Warning, "window size 5x99999"));
        Assert.Equal((1f, 0.25f), (settings.musicVolume, settings.effectsVolume));
        Assert.True(Log.Contains(LogLevel.Warning, "musicVolume 1.5"));
    }
}
