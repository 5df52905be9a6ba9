using System;
using Platform.CloudData;
using Platform.Storage;

namespace Platform.Tests.CloudData;

/// <summary>
/// One "run of the game" against a device folder and a cloud folder: a service with a small set of values like
/// the player data's, started and loaded. Dispose ends the run (flushing what is queued).
/// </summary>
public sealed class TestStore : IDisposable
{
    public TestStore(string deviceFolder, string? cloudFolder, BackgroundWriter writer, IFileOps? deviceFiles = null, bool load = true, IFileOps? cloudFiles = null)
    {
        Service = new CloudDataService(new CloudDataOptions
        {
            DeviceFolder = deviceFolder,
            CloudFolder = cloudFolder,
            Writer = writer,
            DeviceFiles = deviceFiles,
            CloudFiles = cloudFiles,
        });
        High = Service.CreateInt("HighScore", 0, MergeRule.Highest, 0, 999_999_999);
        Coins = Service.CreateCurrency("Coins", 0);
        Text = Service.CreateString("Weapons", "", MergeRule.Latest, CheckText);
        Flag = Service.CreateBool("TutorialShown", false, MergeRule.Highest);
        Service.LoadComplete += ok => LoadReports += ok ? "T" : "F";
        Service.InitializeComplete += () => LoadReports += "I";
        if (load)
        {
            Load();
        }
    }

    public CloudDataService Service { get; }

    public CloudInt High { get; }

    public CloudCurrency Coins { get; }

    public CloudString Text { get; }

    public CloudBool Flag { get; }

    public string LoadReports { get; private set; } = "";

    public void Load()
    {
        Service.Initialize(cloudSaving: true, autoSignIn: true, autoCloudLoad: true);
        Service.RunPending();
        Service.Update(0);
    }

    public void Dispose() => Service.Dispose();

    /// <summary>The text's check: "junk" anywhere fails; "junk:" before a readable rest is repaired to that rest.</summary>
    public static string? CheckText(string text, out string? repaired)
    {
        repaired = text.StartsWith("junk:", StringComparison.Ordinal) ? text[5..] : null;
        return text.Contains("junk", StringComparison.Ordinal) ? "it holds junk" : null;
    }
}
