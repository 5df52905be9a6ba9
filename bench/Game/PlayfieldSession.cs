using System;
using System.IO;
using Content.Playfield;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Zestrova;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;

namespace Bench.GameBench;

/// <summary>
/// The real playfield in a headless host on a fresh, throw-away data folder (a first start: the intro plays),
/// online, seeded. Disposing it ends the world and removes the folder.
/// </summary>
public sealed class PlayfieldSession : IDisposable
{
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));
    private readonly string _root;
    private readonly GameSession _session;

    public PlayfieldSession(int seed, float step)
    {
        Log.Clear();
        // Headless like the App's --headless: the painted art needs no pixels.
        Engine.Rendering.Texture2D.KeepFinalPixels = false;
        Host = new HeadlessHost(step, seed);
        _root = Path.Combine(Path.GetTempPath(), "zestrova-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        // Like the App: songs come from a sound cache (rendered by the first run, read by every later one).
        PlayfieldSounds.CacheFolder ??= Path.Combine(Path.GetTempPath(), "zestrova-bench", "sound-cache");
        _session = new GameSession(_root, writer: _writer, reachability: NetworkReachability.ReachableViaLocalAreaNetwork);
        _session.StartCloud(null);
        PlayfieldScene.Build();
        CloudDataService.Current.RunPending();
        Host.Step(5);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        _session.Dispose();
        _writer.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // The OS cleans temp folders.
        }
    }
}
