using System;
using System.IO;
using Engine.Assets;
using Engine.Device;
using Engine.Diagnostics;
using Framework.Localization;
using Platform.Settings;

namespace App.Tests;

/// <summary>Runs the app's entry point in this process and gives back its exit code and what it wrote to stderr.</summary>
internal static class AppRun
{
    /// <summary>Rendered sound is kept here across runs and test runs, so only the first start renders it.</summary>
    public static readonly string SoundCache = Path.Combine(Path.GetTempPath(), "zestrova-app-tests-cache");

    public static (int Code, string Errors) Start(AssetArchive assets, params string[] args)
    {
        var before = AssetArchive.Default;
        var error = Console.Error;
        var captured = new StringWriter();
        AssetArchive.Default = assets;
        AppInfo.CachePath = SoundCache;
        DesktopSettings.Reset();
        Localization.Reset();
        Console.SetError(captured);
        try
        {
            int code = Program.Main(args);
            return (code, captured.ToString());
        }
        finally
        {
            Console.SetError(error);
            Log.Echo = null;
            AssetArchive.Default = before;
            DesktopSettings.Reset();
            Localization.Reset();
        }
    }
}
