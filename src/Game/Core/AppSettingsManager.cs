using Engine.Core;
using Engine.Device;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// App settings applied at start-up (60 frames per second, the screen may dim after two minutes without input),
/// and the desktop option that keeps the game running when the window loses focus.
/// </summary>
public sealed class AppSettingsManager : Component
{
    public const int FrameRate = 60;
    public const int ScreenSleepSeconds = 120;

    /// <summary>
    /// Whether a running game goes on when the window loses focus; otherwise it pauses. Stored in the player's
    /// desktop settings file at once.
    /// </summary>
    public static bool KeepPlayingUnfocused
    {
        get => DesktopSettings.Current.keepPlayingUnfocused;
        set
        {
            var settings = DesktopSettings.Current;
            if (settings.keepPlayingUnfocused == value)
            {
                return;
            }
            settings.keepPlayingUnfocused = value;
            settings.Save();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        AppInfo.TargetFrameRate = FrameRate;
        AppInfo.ScreenSleepTimeout = ScreenSleepSeconds;
    }
}
