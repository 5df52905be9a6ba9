/*
 * Builds, swaps and queues the scenes of one world. Enqueue appends an operation and makes sure a
 * routine is running on a driver object; that routine, Process, takes the head of the queue
 * through Begin, repeated Step calls, Unload and Activate, then removes it. A synchronous load
 * unloads the old scene before it builds, while an asynchronous one builds under an inactive
 * holder first and unloads last. Holder, Build and Steps live on the operation, so a load can
 * pause between frames, and Discard can reset one whose routine ended early.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// The scene state of one world: the scene list, the active scene, the objects kept across loads and the queue
/// of loads, which one routine works through in order.
/// </summary>
internal sealed class SceneRuntime
{
    public const string DriverName = "SceneManager";

    /// <summary>
    /// One runtime per world, made on first use of Current. The table holds its keys weakly, so an
    /// entry does not keep its world alive, even though the runtime refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, SceneRuntime> _byWorld = new();

    private readonly World _world;
    private readonly List<SceneEntry> _entries = new();
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> _kept = new();
    /// <summary>
    /// The head is the load being worked on. It stays here until it has been activated, which is
    /// why IsLoading covers the whole load.
    /// </summary>
    private readonly List<SceneLoadOperation> _queue = new();
    /// <summary>
    /// Only meaningful within one Step: filled before the builder runs, and read then cleared by
    /// AdoptStrayRoots.
    /// </summary>
    private readonly HashSet<SceneObject> _rootsBefore = new();
    private readonly HashSet<SceneObject> _keptRoots = new();
    private readonly List<SceneObject> _scratch = new();
    private SceneObject? _driverObject;
    private SceneLoadDriver? _driver;
    private Routine _routine;

    private SceneRuntime(World world)
    {
        _world = world;
    }

    public static SceneRuntime Current => _byWorld.GetValue(World.Current, static w => new SceneRuntime(w));

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public Scene Active { get; private set; }

    public bool IsLoading => _queue.Count > 0;

    public event Action<Scene>? Loaded;

    // ---- the scene list ------------------------------------------------------------------------------------

    public Scene Add(string name, Action<SceneBuild>? build, Func<SceneBuild, IEnumerator>? buildInSteps)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A scene needs a name.", nameof(name));
        }
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"The scene list already has a scene named '{name}'.", nameof(name));
        }
        // The count before adding is the new index, so the first scene gets 0 and an entry's build
        // index matches its position in _entries, which Find(int) relies on.
        var entry = new SceneEntry(new Scene(name, _entries.Count), build, buildInSteps);
        _entries.Add(entry);
        _byName.Add(name, entry);
        return entry.Scene;
    }

    public SceneEntry Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_byName.TryGetValue(name, out var entry))
        {
            throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        }
        return entry;
    }

    public SceneEntry Find(int buildIndex)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)buildIndex >= (uint)_entries.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}; the scene list holds {_entries.Count}.");
        }
        return _entries[buildIndex];
    }

    // ---- kept objects --------------------------------------------------------------------------------------

    public void Keep(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsTemplate)
        {
            throw new ArgumentException($"Template {obj.Name} is not in a scene and cannot be kept across loads.", nameof(obj));
        }
        if (!obj.IsDestroyed)
        {
            _kept.Add(obj);
        }
    }

    /// <summary>Whether the object's root holds an object marked to be kept.</summary>
    public bool IsKept(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return false;
        }
        // Roots are compared at the time of the call, so reparenting a marked object changes which
        // root it protects.
        var root = obj.Transform.Root;
        foreach (var kept in _kept)
        {
            if (!kept.IsDestroyed && kept.Transform.Root == root)
            {
                return true;
            }
        }
        return false;
    }

    // ---- loading -------------------------------------------------------------------------------------------

    public SceneLoadOperation Enqueue(SceneEntry entry, bool isAsync)
    {
        var op = new SceneLoadOperation(entry, isAsync);
        _queue.Add(op);
        EnsureRunning();
        return op;
    }

    private void EnsureRunning()
    {
        // The running routine checks the queue again after each load, so it will reach the new
        // operation without a second start.
        if (_routine.IsRunning)
        {
            return;
        }
        if (_driverObject is null || _driverObject.IsDestroyed || _driver is null || _driver.IsDestroyed)
        {
            _driverObject = new SceneObject(DriverName);
            _driver = _driverObject.AddComponent<SceneLoadDriver>();
        }
        else if (!_driverObject.ActiveSelf)
        {
            _driverObject.SetActive(true);
        }
        if (_queue.Count > 0)
        {
            Discard(_queue[0]); // a load cut short (its routine ended with the driver) starts over
        }
        _routine = _driver.StartRoutine(Process());
    }

    private IEnumerator Process()
    {
        while (_queue.Count > 0)
        {
            var op = _queue[0];
            if (op.IsAsync)
            {
                // The caller's frame goes on untouched; building starts next frame, one step per frame.
                yield return null;
                Begin(op);
                while (!Step(op))
                {
                    // A builder reporting 0.5 shows as 0.45; the last tenth is left for
                    // activation.
                    op.Progress = 0.9f * op.Build!.Progress;
                    yield return null;
                }
                op.Progress = 0.9f;
                while (!op.AllowSceneActivation)
                {
                    yield return null;
                }
                // The old scene ran on during the build and is removed only now, so Unload has to
                // spare the holder that already contains the new one.
                yield return Wait.EndOfFrame;
                Unload(op);
            }
            else
            {
                // Callers finish the frame in the old scene; the swap happens once everything else has run.
                yield return Wait.EndOfFrame;
                // Unloading comes before Begin here, so the builder runs with the old scene's
                // roots already destroyed and op.Holder is still null during Unload.
                Unload(op);
                Begin(op);
                // Runs a stepped builder to its end within this frame; its yields cause no
                // waiting.
                while (!Step(op))
                {
                }
            }
            Activate(op);
            // Removed only after activation, so handlers called by Activate still see IsLoading as
            // true, and a load they request queues behind this one.
            _queue.RemoveAt(0);
        }
    }

    private void Begin(SceneLoadOperation op)
    {
        var holder = new SceneObject("Loading " + op.Scene.Name);
        holder.SetActive(false);
        op.Holder = holder;
        op.Build = new SceneBuild(op.Scene, holder);
    }

    /// <summary>Runs one build step; true once the builder is done (or failed).</summary>
    private bool Step(SceneLoadOperation op)
    {
        var entry = op.Entry;
        // Taken afresh for each step: roots the still-running scene makes between two steps land
        // in the snapshot and are not mistaken for the builder's.
        _rootsBefore.Clear();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            _rootsBefore.Add(roots[i]);
        }
        bool done;
        try
        {
            if (entry.BuildInSteps is null)
            {
                entry.Build?.Invoke(op.Build!);
                done = true;
            }
            else
            {
                // Created on the first step only; later steps continue the same enumerators.
                op.Steps ??= new List<IEnumerator> { entry.BuildInSteps(op.Build!) };
                done = !Advance(op.Steps);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Scene '{op.Scene.Name}' failed while building: {ex}");
            // A failed build counts as finished: whatever was made so far is still activated, and
            // the queue moves on.
            done = true;
        }
        AdoptStrayRoots(op.Holder!);
        return done;
    }

    /// <summary>Moves the builder's enumerators on to their next yield; false when they have all ended.</summary>
    private static bool Advance(List<IEnumerator> steps)
    {
        // Only a yield that is not an enumerator ends the step. If outer yields inner and inner
        // yields null, the list is [outer, inner] and the result is true; on the next call inner
        // ends, is removed, and outer moves on within that same call.
        while (steps.Count > 0)
        {
            var top = steps[^1];
            if (!top.MoveNext())
            {
                steps.RemoveAt(steps.Count - 1);
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                steps.Add(nested);
                continue;
            }
            return true;
        }
        return false;
    }

    /// <summary>Objects the builder made at the world root belong to the new scene too.</summary>
    private void AdoptStrayRoots(SceneObject holder)
    {
        var roots = _world.Roots;
        // Strays are collected first and moved afterwards, because reparenting changes the set of
        // roots being indexed.
        _scratch.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root != holder && root != _driverObject && !_rootsBefore.Contains(root))
            {
                _scratch.Add(root);
            }
        }
        for (int i = 0; i < _scratch.Count; i++)
        {
            _scratch[i].Transform.SetParent(holder.Transform, false);
        }
        _scratch.Clear();
        _rootsBefore.Clear();
    }

    /// <summary>Destroys the current scene: every root except the kept ones, the loader's own and the new scene's.</summary>
    private void Unload(SceneLoadOperation op)
    {
        _keptRoots.Clear();
        // Destroyed objects go first, as the loop below reads each remaining one's Transform.
        _kept.RemoveWhere(static o => o.IsDestroyed);
        foreach (var kept in _kept)
        {
            // A mark on a deeply nested child protects its topmost ancestor, and so everything
            // else under that root.
            _keptRoots.Add(kept.Transform.Root.SceneObject);
        }
        var roots = _world.Roots;
        _scratch.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root != _driverObject && root != op.Holder && !_keptRoots.Contains(root))
            {
                _scratch.Add(root);
            }
        }
        for (int i = 0; i < _scratch.Count; i++)
        {
            World.DestroyImmediate(_scratch[i]);
        }
        _scratch.Clear();
        _keptRoots.Clear();
    }

    /// <summary>The built objects become world roots, in build order, and wake up.</summary>
    private void Activate(SceneLoadOperation op)
    {
        var holder = op.Holder;
        // If the holder is already gone there is nothing to move, but the load still completes so
        // that waiters are released.
        if (EngineObject.Exists(holder))
        {
            var root = holder!.Transform;
            // Taking child 0 each time keeps build order: from A, B, C, moving A leaves B first,
            // then C. The starting count bounds the loop should waking objects add children, and
            // the second test ends it should they remove some.
            for (int n = root.ChildCount; n > 0 && root.ChildCount > 0; n--)
            {
                root.GetChild(0).SetParent(null, false);
            }
            World.DestroyImmediate(holder);
        }
        op.Holder = null;
        op.Build = null;
        op.Steps = null;
        // Set before the handlers run, so they read the new scene as active. Finish comes last, so
        // scene-loaded handlers run before the operation's own completed handlers.
        Active = op.Scene;
        InvokeEach(Loaded, op.Scene, "scene-loaded handler");
        op.Finish();
    }

    /// <summary>
    /// Returns the operation to its state before Begin, so Process can build it from scratch. For a
    /// freshly queued one this changes nothing.
    /// </summary>
    private static void Discard(SceneLoadOperation op)
    {
        if (EngineObject.Exists(op.Holder))
        {
            World.DestroyImmediate(op.Holder);
        }
        op.Holder = null;
        op.Build = null;
        op.Steps = null;
        op.Progress = 0f;
    }

    /// <summary>Calls every handler even when one throws; a throwing handler is logged.</summary>
    public static void InvokeEach<T>(Action<T>? handlers, T argument, string what)
    {
        if (handlers is null)
        {
            return;
        }
        // Invoking the combined delegate would stop at the first exception, which would also
        // escape Activate and leave the operation at the head of the queue.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception ex)
            {
                Log.Error($"A {what} failed: {ex}");
            }
        }
    }
}
