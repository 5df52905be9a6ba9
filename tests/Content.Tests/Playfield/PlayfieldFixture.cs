using System;
using System.IO;
using Content.Playfield;
using Engine.Core;
using Engine.Device;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;
using TestSupport;
using Zestrova;

namespace Content.Tests.Playfield;

/// <summary>
/// The playfield on fresh temp folders for its saved data and settings, online by default, at 60 frames a second.
/// <see cref="BuildAndLoad"/> builds it and runs the frames the saved data needs to load.
/// </summary>
public abstract class PlayfieldFixture : HostedTest, IDisposable
{
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));
    private readonly GameSession _session;

    protected PlayfieldFixture()
        : base(1f / 60f)
    {
        Root = Path.Combine(Path.GetTempPath(), "zestrova-playfield-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        _session = new GameSession(Root, writer: _writer, reachability: NetworkReachability.ReachableViaLocalAreaNetwork);
        _session.StartCloud(null);
    }

    protected string Root { get; }

    protected SceneObject Scene { get; private set; } = null!;

    /// <summary>Builds the playfield, lets the saved data load and runs a few frames past it.</summary>
    protected SceneObject BuildAndLoad()
    {
        Scene = PlayfieldScene.Build();
        CloudDataService.Current.RunPending();
        Host.Step(5);
        return Scene;
    }

    protected static SceneObject Find(string name) =>
        World.Current.FindObject(name) ?? throw new Xunit.Sdk.XunitException("The playfield has no active object named \"" + name + "\".");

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
