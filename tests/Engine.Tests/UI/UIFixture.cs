using System;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>A 1080x1920 screen with an overlay canvas and an event system; helpers to place widgets and move the pointer.</summary>
public abstract class UIFixture : HostedTest, IDisposable
{
    private readonly int _oldWidth = Screen.Width;
    private readonly int _oldHeight = Screen.Height;

    protected UIFixture()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        InputState.Reset();
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    protected SceneObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    /// <summary>A child with a rectangle of <paramref name="size"/> whose centre sits at canvas offset <paramref name="center"/>.</summary>
    protected static T Widget<T>(Transform parent, string name, Vector2 center, Vector2 size) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>One frame of input: the pointer at <paramref name="screen"/>, pressed or not, then event processing.</summary>
    protected void Pointer(Vector2 screen, bool pressed)
    {
        InputState.BeginFrame();
        InputState.SetPointer(screen, pressed);
        Events.Process();
    }

    /// <summary>Screen pixels of a canvas offset from the centre (the canvas is at scale 1 on 1080x1920).</summary>
    protected static Vector2 Screen0(float x, float y) => new(540f + x, 960f + y);

    protected static void Resize(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
    }

    void IDisposable.Dispose()
    {
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        Dispose();
        GC.SuppressFinalize(this);
    }
}
