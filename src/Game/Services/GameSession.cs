using System;
using Engine.Device;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.Adverts;
using Platform.Analytics;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;

namespace Zestrova;

/// <summary>
/// The game's process-wide services for one run, owned in one place: the data folder, the desktop settings, the
/// event bus, the string tables' state, device information, the cloud data service, the advert service and the
/// analytics sink. The app, the benchmarks and the test fixtures start a run through it, and disposing it puts
/// every one of them back, so no run leaks a service into the next.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly BackgroundWriter? _writer;
    private bool _disposed;

    /// <param name="dataFolder">Saves and settings.</param>
    /// <param name="settings">The desktop settings in force; the defaults when none are given.</param>
    /// <param name="writer">The background writer of the saves; the service's own when none is given.</param>
    /// <param name="reachability">A network reachability to report instead of the machine's.</param>
    public GameSession(string dataFolder, DesktopSettings? settings = null, BackgroundWriter? writer = null,
        NetworkReachability? reachability = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        AppInfo.DataPath = dataFolder;
        Settings = DesktopSettings.Current = settings ?? new DesktopSettings();
        _writer = writer;
        EventManager.Destroy();
        Localization.Reset();
        DeviceInfo.Reset();
        DeviceInfo.ReachabilityOverride = reachability;
        AdServices.Reset();
        AnalyticsService.Current = null;
    }

    public DesktopSettings Settings { get; }

    /// <summary>
    /// Starts a cloud data service on the session's data folder, with its cloud store in
    /// <paramref name="cloudFolder"/> (none: the device store alone). After a <see cref="StopCloud"/> it is a new
    /// service, as the next start of the game would make. Without a call the game makes the desktop's own on
    /// first use, where the settings say.
    /// </summary>
    public CloudDataService StartCloud(string? cloudFolder)
    {
        var options = new CloudDataOptions
        {
            DeviceFolder = AppInfo.DataPath,
            CloudFolder = cloudFolder,
            Writer = _writer,
        };
        CloudDataService.Current = new CloudDataService(options);
        return CloudDataService.Current;
    }

    /// <summary>Ends the cloud data service, as quitting the game does.</summary>
    public static void StopCloud()
    {
        if (CloudDataService.HasCurrent)
        {
            CloudDataService.Current.Dispose();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        StopCloud();
        AnalyticsService.Current = null;
        AdServices.Reset();
        EventManager.Destroy();
        Localization.Reset();
        DeviceInfo.Reset();
        AppInfo.Reset();
        DesktopSettings.Reset();
    }
}
