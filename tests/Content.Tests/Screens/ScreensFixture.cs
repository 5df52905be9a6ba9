/*
 * Sets up and tears down the scene that the screen tests derive from. The constructor makes a data
 * folder and session, sets the window size, then adds game data, camera and event system before
 * building the canvas, and runs one step so tests start on a live scene. Click and CentreOf turn a
 * widget into pointer input at its centre.
 */
using System;
using System.IO;
using System.Numerics;
using Content.Screens;
using Engine.Core;
using Engine.Device;
using Engine.Rendering;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Localization;
using Platform.CloudData;
using Platform.Settings;
using Platform.Storage;
using TestSupport;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>
/// The game's screens as the playfield has them: player data on temp folders, the playfield camera, an event
/// system and <see cref="GameCanvas.Build"/>, in a 540 x 960 portrait window.
/// </summary>
public abstract class ScreensFixture : HostedTest, IDisposable
{
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));
    private readonly string _root;
    private readonly GameSession _session;

    protected ScreensFixture()
        : base(1f / 60f)
    {
        // A fresh GUID per instance keeps one test's saves from being read by another.
        _root = Path.Combine(Path.GetTempPath(), "zestrova-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _session = new GameSession(_root, writer: _writer);
        Screen.Width = 540;
        Screen.Height = 960;
        _session.StartCloud(Path.Combine(_root, "cloud"));

        var scene = new SceneObject("Playfield");
        Data = new SceneObject("GameData", scene.Transform).AddComponent<GameData>();
        Data.IsGameLoaded = static () => true;
        Data.Service.RunPending();
        var cameraObject = new SceneObject("Main Camera", scene.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 4.2f, -4.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 7f));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 55f;
        new SceneObject("EventSystem", scene.Transform).AddComponent<EventSystem>();
        Screens = GameCanvas.Build(scene.Transform);
        Host.Step();
    }

    protected GameData Data { get; }

    /// <summary>The folder of the player's saves and settings.</summary>
    protected string DataFolder => _root;

    protected Camera Camera { get; }

    protected GameScreens Screens { get; }

    protected static Vector2 CentreOf(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    protected void Click(Component widget)
    {
        var at = CentreOf(widget);
        // Press and release fall in separate steps, so that each is seen; a click therefore moves
        // the host on by two steps.
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();
    }

    /// <summary>
    /// Takes over the interface call that the test runner makes, and ends with the inherited
    /// Dispose, which would otherwise be skipped. The session goes before the writer it was given,
    /// and both before the folder they work on is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        _session.Dispose();
        _writer.Dispose();
        Screen.Width = 720;
        Screen.Height = 1280;
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // The OS cleans temp folders.
        }
        Dispose();
    }
}
