using System;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Engine.Device;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;
using TestSupport;
using Zestrova;

namespace Game.Tests.Core;

/// <summary>
/// Player data on temp folders with its own writer thread, and a record of the balance events. Each test gets
/// fresh folders; <see cref="Restart"/> ends the run like a quit and starts a new one on the same folders.
/// </summary>
public abstract class GameDataFixture : HostedTest, IDisposable
{
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));
    private readonly GameSession _session;
    private readonly Action<object?> _onCoins;
    private readonly Action<object?> _onEyes;
    private readonly Action<object?> _onLoaded;

    protected GameDataFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "zestrova-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        _session = new GameSession(Root, writer: _writer);
        _onCoins = v => CoinEvents.Add((int)v!);
        _onEyes = v => EyeEvents.Add((int)v!);
        _onLoaded = _ => LoadedEvents++;
        EventManager.StartListening((int)EZestrovaEvents.CoinsChanged, _onCoins);
        EventManager.StartListening((int)EZestrovaEvents.EyesChanged, _onEyes);
        EventManager.StartListening((int)EZestrovaEvents.DataLoaded, _onLoaded);
    }

    protected string Root { get; }

    protected string CloudFolder => Path.Combine(Root, "cloud");

    protected string SavePath => Path.Combine(Root, CloudDataOptions.DeviceFileName);

    protected List<int> CoinEvents { get; } = new();

    protected List<int> EyeEvents { get; } = new();

    protected int LoadedEvents { get; private set; }

    protected GameData Data { get; private set; } = null!;

    protected bool GameLoaded { get; set; } = true;

    /// <summary>Starts the player data and lets it load (the writer's read is run here, then one frame pumps it).</summary>
    protected GameData Start()
    {
        _session.StartCloud(CloudFolder);
        Data = new SceneObject("GameData").AddComponent<GameData>();
        Data.IsGameLoaded = () => GameLoaded;
        Data.Service.RunPending();
        Host.Step();
        return Data;
    }

    /// <summary>Ends this run as the app would on quit, then starts the next one on the same folders.</summary>
    protected GameData Restart()
    {
        World.DestroyImmediate(Data.SceneObject);
        GameSession.StopCloud();
        return Start();
    }

    void IDisposable.Dispose()
    {
        _session.Dispose();
        _writer.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The OS cleans temp folders.
        }
        Dispose();
    }
}
