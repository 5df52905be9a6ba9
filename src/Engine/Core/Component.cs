using System;
using System.Collections;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in the hierarchy (at once for a component
/// added to an active object; for instantiated copies after every serialised field is copied).</item>
/// <item><see cref="OnActivated"/>: each time it becomes live (enabled, and its object active in the hierarchy).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which it is live, before any update.</item>
/// <item>Each frame: <see cref="OnFixedStep"/> per physics step (fixed step on scaled time), then contacts,
/// <see cref="OnUpdate"/>, delayed calls and timed routines, <see cref="OnLateUpdate"/>, render, end-of-frame waits,
/// then deferred destruction.</item>
/// <item><see cref="OnDeactivated"/>: when it stops being live. Deactivating the object also ends its routines;
/// disabling only the component does not. Delayed calls stay scheduled.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which it (or its object) was destroyed, if it was created.</item>
/// </list>
/// Lists of live components only grow or shrink between callbacks: a component that becomes live during an update
/// starts updating next frame. An exception in a hook is logged with the object's path; the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject? _owner;
    private bool _enabled = true;

    internal bool _created;
    internal bool _live;
    internal bool _firstFrameDone;
    internal bool _firstFramePending;
    internal int _updateIndex = -1;
    internal int _fixedIndex = -1;
    internal int _lateIndex = -1;
    internal int _routineCount;
    internal int _delayedCallCount;

    /// <summary>The calls made by operation name on this component, bound once each (delayed calls).</summary>
    internal System.Collections.Generic.Dictionary<string, Action>? _namedCalls;
    internal HookMask _hooks;

    protected Component()
    {
        _hooks = HookTable.For(GetType());
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component takes part in the lifecycle while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsLive => _live;

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();

    // ---- lifecycle hooks -------------------------------------------------------------------------

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppFocus(bool focused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    // ---- contact hooks (both objects of a contact hear it) ---------------------------------------

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    // ---- timed routines ------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine hosted by this component; it runs at once up to its first wait. It ends silently when this
    /// component's object is deactivated or destroyed. Starting one on an inactive object logs an error and returns
    /// a routine that has already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops the routine if it still runs on this component; a handle to an ended routine does nothing.</summary>
    public void StopRoutine(Routine routine)
    {
        if (routine.Host == this)
        {
            World.Current.Routines.Stop(routine);
        }
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r)
        {
            StopRoutine(r);
        }
    }

    public void StopAllRoutines()
    {
        if (_routineCount > 0)
        {
            World.Current.Routines.StopAll(this);
        }
    }

    // ---- delayed calls by operation name -------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string method, float delay) => World.Current.DelayedCalls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="interval"/> scaled seconds.</summary>
    public void CallRepeating(string method, float delay, float interval) => World.Current.DelayedCalls.Schedule(this, method, delay, interval);

    public void CancelCall(string method)
    {
        if (_delayedCallCount > 0)
        {
            World.Current.DelayedCalls.Cancel(this, method);
        }
    }

    public void CancelAllCalls()
    {
        if (_delayedCallCount > 0)
        {
            World.Current.DelayedCalls.Cancel(this, null);
        }
    }

    public bool IsCallPending(string method) => _delayedCallCount > 0 && World.Current.DelayedCalls.IsPending(this, method);

    public bool IsAnyCallPending => _delayedCallCount > 0;

    internal void MarkDestroyed()
    {
        _destroyed = true;
        _destroyQueued = true;
    }

    internal void MarkDestroyQueued() => _destroyQueued = true;

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Path} ({GetType().Name})";
}
