using System;
using System.IO;

namespace App.Tests;

/// <summary>A copy of the shipped asset folder (and a data folder beside it) under the temp folder, removed with the test.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "zestrova-app-tests", Guid.NewGuid().ToString("N"));
        Assets = Path.Combine(Root, "assets");
        Data = Path.Combine(Root, "data");
        Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Assets);
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Assets { get; }

    public string Data { get; }

    public string File(string relative) => Path.Combine(Assets, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS to clean; a test must not fail on tidying up.
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            System.IO.File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
