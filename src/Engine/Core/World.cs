using System;
using System.Collections.Generic;
using Engine.Assets;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// One running game world: the scene graph's roots, the clock, the frame lists, routines, delayed calls, physics
/// and the asset archive. <see cref="Step"/> is the whole frame, in order.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroying = new();
    private bool _disposed;

    public World()
    {
        Clock = new WorldClock();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Assets = AssetArchive.Default;
    }

    /// <summary>The world game code runs in. Made on first use when no host has set one.</summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public WorldClock Clock { get; }

    internal Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public AssetArchive Assets { get; set; }

    /// <summary>
    /// This frame's picture for a backend to present once <see cref="Step"/> has returned: camera render lists,
    /// canvas draw lists and overlays.
    /// </summary>
    public Engine.Rendering.FrameOutput Frame { get; } = new();

    /// <summary>Whether each step builds <see cref="Frame"/>; hosts that present or record frames set it.</summary>
    public bool BuildsFrames { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsDisposed => _disposed;

    // ---- the frame ---------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame: time, first frames, physics steps (fixed step on scaled time, with contacts), updates,
    /// delayed calls and routines, late updates, audio, render lists, end-of-frame routines, deferred destruction,
    /// canvas draw lists. The frame's picture is then in <see cref="Frame"/>.
    /// </summary>
    /// <param name="realDelta">Real seconds since the last frame; clamped to <see cref="WorldClock.MaxDelta"/>.</param>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var clock = Clock;
        float unscaled = float.IsNaN(realDelta) || realDelta < 0f ? 0f : MathF.Min(realDelta, clock.MaxDelta);
        float scaled = unscaled * clock.Scale;
        clock.FrameCount++;
        clock.UnscaledDelta = unscaled;
        clock.UnscaledNow += unscaled;
        clock.Delta = scaled;
        clock.FrameDelta = scaled;
        clock.Now += scaled;
        Frame.Begin(clock.FrameCount);

        Lifecycle.RunFirstFrames();
        RunPhysicsSteps(scaled);
        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        Routines.ResumeDue();
        Lifecycle.RunLateUpdates();
        Audio.Update(unscaled);
        if (BuildsFrames)
        {
            Frame.BuildCameras(this);
        }
        Routines.ResumeEndOfFrame();
        FlushDestroyQueue();
        Lifecycle.Compact();
        Routines.Compact();
        if (BuildsFrames)
        {
            Frame.BuildCanvases(this);
        }
    }

    private void RunPhysicsSteps(float scaled)
    {
        var clock = Clock;
        clock.FixedAccumulator += scaled;
        float step = clock.FixedDelta;
        int steps = 0;
        // A small tolerance keeps 0.02 + 0.02 + ... from missing a step by rounding.
        while (clock.FixedAccumulator + 1e-7 >= step)
        {
            if (steps == clock.MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator = 0; // far behind: drop what is left rather than spiral
                break;
            }
            clock.FixedAccumulator -= step;
            clock.InFixedStep = true;
            clock.Delta = step;
            Lifecycle.RunFixedSteps();
            Physics.Step(step);
            clock.InFixedStep = false;
            steps++;
        }
        clock.Delta = clock.FrameDelta;
    }

    // ---- scene graph -------------------------------------------------------------------------------------

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Copies a template (or a live object) into this world at the root.</summary>
    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        }
        return Cloner.Clone(original, parent?.SceneObject.World ?? Current, parent);
    }

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(original, parent?.SceneObject.World ?? Current, parent, position, rotation);
        return copy;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyQueued || obj.IsTemplate)
        {
            return;
        }
        obj.MarkDestroyQueued();
        (obj.World ?? Current)._destroyQueue.Add(obj);
    }

    /// <summary>Destroys a component at the end of the frame; destroying a transform destroys its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyQueued)
        {
            return;
        }
        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }
        component.MarkDestroyQueued();
        (component._owner?.World ?? Current)._destroyQueue.Add(component);
    }

    /// <summary>Destroys now, inside the current callback. Prefer <see cref="Destroy(SceneObject)"/>.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed)
        {
            obj.DestroyNow();
        }
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            DestroyImmediate(t.SceneObject);
            return;
        }
        DestroyComponentNow(component);
    }

    private static void DestroyComponentNow(Component c)
    {
        var owner = c._owner;
        var world = owner?.World;
        if (c._live)
        {
            c._live = false;
            world?.Lifecycle.Leave(c);
        }
        if (world is not null)
        {
            world.Routines.StopAll(c);
            world.DelayedCalls.CancelAllOn(c);
            if (c._created)
            {
                world.Lifecycle.Invoke(c, LifecycleHook.Destroyed);
            }
        }
        c.MarkDestroyed();
        owner?.DetachComponent(c);
    }

    private void FlushDestroyQueue()
    {
        // Destruction hooks may destroy more; those go in the same flush.
        while (_destroyQueue.Count > 0)
        {
            _destroying.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroying.Count; i++)
            {
                switch (_destroying[i])
                {
                    case SceneObject obj:
                        obj.DestroyNow();
                        break;
                    case Component c when !c.IsDestroyed:
                        DestroyComponentNow(c);
                        break;
                }
            }
            _destroying.Clear();
        }
    }

    // ---- look-ups ----------------------------------------------------------------------------------------

    /// <summary>The first component of type T on an active object, in hierarchy order; null when there is none.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T, in hierarchy order, on active objects unless asked otherwise.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(results, includeInactive);
        }
        return results;
    }

    /// <summary>The first active object with exactly this name; null when there is none.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindObject(_roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindObject(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            return obj;
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindObject(children[i].SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        for (int i = 0; i < _roots.Count; i++)
        {
            CollectTagged(_roots[i], tag, results);
        }
        return results;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i].SceneObject, tag, results);
        }
    }

    // ---- app events --------------------------------------------------------------------------------------

    public void SendAppPause(bool paused) => SendAppEvent(0, paused);

    public void SendAppFocus(bool focused) => SendAppEvent(1, focused);

    /// <summary>The app is quitting: every component that listens hears it.</summary>
    public void SendAppQuit() => SendAppEvent(2, false);

    private void SendAppEvent(int which, bool value)
    {
        var all = FindAll<Component>(includeInactive: false);
        foreach (var c in all)
        {
            if ((c._hooks & HookMask.AppEvents) == 0 || !c._created)
            {
                continue;
            }
            try
            {
                switch (which)
                {
                    case 0:
                        c.OnAppPause(value);
                        break;
                    case 1:
                        c.OnAppFocus(value);
                        break;
                    default:
                        c.OnAppQuit();
                        break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.Report(c, which == 0 ? "AppPause" : which == 1 ? "AppFocus" : "AppQuit", ex);
            }
        }
    }

    /// <summary>Ends the world: every object is destroyed now (with its hooks), and it stops being current.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        while (_roots.Count > 0)
        {
            _roots[^1].DestroyNow();
        }
        _destroyQueue.Clear();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }
        if (Log.FrameSource is not null && _current is null)
        {
            Log.FrameSource = null;
        }
    }
}
