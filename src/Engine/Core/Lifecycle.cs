using System;
using System.Collections.Generic;
using Engine.Diagnostics;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Runs the lifecycle hooks of one world: the frame lists, the first-frame queue, and exception isolation
/// (a throwing hook is logged with its object's path and the frame goes on).
/// </summary>
internal sealed class Lifecycle
{
    private readonly ComponentList _update = new(LifecycleHook.Update);
    private readonly ComponentList _fixed = new(LifecycleHook.FixedStep);
    private readonly ComponentList _late = new(LifecycleHook.LateUpdate);
    private readonly List<Component> _firstFrame = new();
    private readonly List<Component> _firstFrameRunning = new();

    public int UpdateCount => _update.Count;

    /// <summary>The component became live: activation hook, then it joins the frame lists.</summary>
    public void Enter(Component c)
    {
        Invoke(c, LifecycleHook.Activated);
        if (!c._live)
        {
            return; // the activation hook disabled or deactivated it again
        }
        var hooks = c._hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            _update.Add(c, ref c._updateIndex);
        }
        if ((hooks & HookMask.FixedStep) != 0)
        {
            _fixed.Add(c, ref c._fixedIndex);
        }
        if ((hooks & HookMask.LateUpdate) != 0)
        {
            _late.Add(c, ref c._lateIndex);
        }
        if (!c._firstFrameDone && !c._firstFramePending)
        {
            c._firstFramePending = true;
            _firstFrame.Add(c);
        }
    }

    /// <summary>The component stopped being live: it leaves the frame lists, then hears its deactivation.</summary>
    public void Leave(Component c)
    {
        _update.Remove(ref c._updateIndex);
        _fixed.Remove(ref c._fixedIndex);
        _late.Remove(ref c._lateIndex);
        Invoke(c, LifecycleHook.Deactivated);
    }

    /// <summary>Runs the first-frame hook of everything that became live since the last frame.</summary>
    public void RunFirstFrames()
    {
        // A first-frame hook may make more components live; those run in the same pass.
        while (_firstFrame.Count > 0)
        {
            _firstFrameRunning.AddRange(_firstFrame);
            _firstFrame.Clear();
            for (int i = 0; i < _firstFrameRunning.Count; i++)
            {
                var c = _firstFrameRunning[i];
                c._firstFramePending = false;
                if (!c._live || c._firstFrameDone || c.IsDestroyed)
                {
                    continue; // it will queue again when it next becomes live
                }
                c._firstFrameDone = true;
                if ((c._hooks & HookMask.FirstFrame) != 0)
                {
                    Invoke(c, LifecycleHook.FirstFrame);
                }
            }
            _firstFrameRunning.Clear();
        }
    }

    public void RunUpdates() => Run(_update, LifecycleHook.Update);

    public void RunFixedSteps() => Run(_fixed, LifecycleHook.FixedStep);

    public void RunLateUpdates() => Run(_late, LifecycleHook.LateUpdate);

    private void Run(ComponentList list, LifecycleHook hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Components that became live mid-frame wait for their first frame before any update.
            if (c is not null && c._live && c._firstFrameDone)
            {
                Invoke(c, hook);
            }
        }
    }

    public void Compact()
    {
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
    }

    public void Invoke(Component c, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Created:
                    c.OnCreated();
                    break;
                case LifecycleHook.Activated:
                    c.OnActivated();
                    break;
                case LifecycleHook.FirstFrame:
                    c.OnFirstFrame();
                    break;
                case LifecycleHook.Update:
                    c.OnUpdate();
                    break;
                case LifecycleHook.FixedStep:
                    c.OnFixedStep();
                    break;
                case LifecycleHook.LateUpdate:
                    c.OnLateUpdate();
                    break;
                case LifecycleHook.Deactivated:
                    c.OnDeactivated();
                    break;
                case LifecycleHook.Destroyed:
                    c.OnDestroyed();
                    break;
            }
        }
        catch (Exception ex)
        {
            Report(c, hook.ToString(), ex);
        }
    }

    /// <summary>Delivers a trigger contact to every enabled component of an active object.</summary>
    public static void DispatchTrigger(SceneObject target, Collider other, ContactPhase phase) => Dispatch(target, other, null, phase);

    /// <summary>Delivers a solid contact to every enabled component of an active object.</summary>
    public static void DispatchCollision(SceneObject target, Collision collision, ContactPhase phase) => Dispatch(target, null, collision, phase);

    // One loop for both kinds of contact: exactly one of the two arguments is set.
    private static void Dispatch(SceneObject target, Collider? other, Collision? collision, ContactPhase phase)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            try
            {
                if (other is not null)
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter:
                            c.OnTriggerEnter(other);
                            break;
                        case ContactPhase.Stay:
                            c.OnTriggerStay(other);
                            break;
                        default:
                            c.OnTriggerExit(other);
                            break;
                    }
                }
                else
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter:
                            c.OnCollisionEnter(collision!);
                            break;
                        case ContactPhase.Stay:
                            c.OnCollisionStay(collision!);
                            break;
                        default:
                            c.OnCollisionExit(collision!);
                            break;
                    }
                }
            }
            catch (Exception ex)
            {
                Report(c, (other is not null ? "Trigger" : "Collision") + PhaseName(phase), ex);
            }
        }
    }

    private static string PhaseName(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => "Enter",
        ContactPhase.Stay => "Stay",
        _ => "Exit",
    };

    public static void Report(Component c, string where, Exception ex)
    {
        string path = c._owner?.Path ?? "(detached)";
        Log.Error($"{ex.GetType().Name} in {c.GetType().Name}.{where} on '{path}': {ex.Message}\n{ex.StackTrace}");
    }
}
