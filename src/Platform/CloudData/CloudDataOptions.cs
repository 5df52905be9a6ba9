using System.IO;
using Platform.Storage;

namespace Platform.CloudData;

/// <summary>Where the two stores live and how the service writes them.</summary>
public sealed class CloudDataOptions
{
    public const string DeviceFileName = "save.json";
    public const string CloudFileName = "zestrova-cloud.json";
    public const string DefaultCloudFolderName = "cloud";

    /// <summary>The folder of the device store (the save file, its backup and temporary file).</summary>
    public required string DeviceFolder { get; init; }

    /// <summary>The cloud store's folder; none turns the cloud off and the game plays from the device only.</summary>
    public string? CloudFolder { get; init; }

    /// <summary>The thread that writes; the shared one unless given.</summary>
    public BackgroundWriter? Writer { get; init; }

    public IFileOps? DeviceFiles { get; init; }

    public IFileOps? CloudFiles { get; init; }

    /// <summary>Real seconds a change waits for more changes before the device store is written.</summary>
    public double SaveDelaySeconds { get; init; } = 0.5;

    /// <summary>Scores a leaderboard keeps unless told otherwise (the leaderboard screen has room for them).</summary>
    public const int DefaultLeaderboardSize = 10;

    /// <summary>Scores kept per leaderboard, best first.</summary>
    public int LeaderboardSize { get; init; } = DefaultLeaderboardSize;

    public string DevicePath => Path.Combine(DeviceFolder, DeviceFileName);

    public string? CloudPath => CloudFolder is null ? null : Path.Combine(CloudFolder, CloudFileName);

    /// <summary>The default cloud folder: "cloud" beside the save.</summary>
    public static string DefaultCloudFolder(string deviceFolder) => Path.Combine(deviceFolder, DefaultCloudFolderName);
}
