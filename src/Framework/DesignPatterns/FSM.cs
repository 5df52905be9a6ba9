using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Routines;

namespace Framework.DesignPatterns;

/// <summary>
/// A state machine whose states are <see cref="StateBase"/> components on this object or its descendants,
/// addressed by the name of the object that carries each. Frame, physics, after-update and contact callbacks go
/// to the current state only; nothing is forwarded while the machine is idle or its current state was destroyed.
/// The engine reports no 2D contacts and has no character controller yet: the public 2D and controller entry
/// points below are what such contacts (or a message of the same name) will call.
/// </summary>
public class FSM : Component
{
    // Scratch list for Initialize; the machine only runs on the main thread.
    private static readonly List<StateBase> _found = new();

    private readonly Dictionary<string, StateBase> statesDict = new(StringComparer.Ordinal);
    private StateBase? _previousState;
    private StateBase? _currentState;

    public IReadOnlyDictionary<string, StateBase> States => statesDict;

    public StateBase? CurrentState => _currentState;

    public StateBase? PreviousState => _previousState;

    /// <summary>
    /// Registers every state on an active object of this subtree under its object's name (a later one of the same
    /// name wins), then gives every registered state its owner. The current state is left as it is.
    /// </summary>
    public void Initialize(Component? owner)
    {
        try
        {
            SceneObject.GetComponentsInChildren(_found, includeInactive: false);
            for (int i = 0; i < _found.Count; i++)
            {
                statesDict[_found[i].Name] = _found[i];
            }
        }
        finally
        {
            _found.Clear();
        }
        foreach (var state in statesDict.Values)
        {
            state.SetOwner(owner);
        }
    }

    /// <summary>Adds a state; a name already registered throws.</summary>
    public void AddState(string name, StateBase state) => statesDict.Add(name, state);

    public void ReplaceState(string name, StateBase state) => statesDict[name] = state;

    /// <summary>The state registered under <paramref name="name"/>; an unknown name throws.</summary>
    public StateBase GetState(string name) => statesDict[name];

    public void Clear() => statesDict.Clear();

    /// <summary>
    /// Switches at once: cancels every routine on this component (so a pending delayed switch too), exits the
    /// current state, then enters the target. An empty name makes the machine idle; an unknown one does the same
    /// and logs an error. Switching to the current state exits and re-enters it.
    /// </summary>
    public void SetState(string? stateName)
    {
        StopAllRoutines();
        StateBase? target = null;
        if (!string.IsNullOrEmpty(stateName) && !statesDict.TryGetValue(stateName, out target))
        {
            Log.Error("FSM on '" + SceneObject.Path + "' has no state named '" + stateName + "'.");
        }
        var old = _currentState;
        // A destroyed state is gone from the scene: it hears no exit.
        if (EngineObject.Exists(old))
        {
            old!.ExitState();
        }
        _previousState = old;
        _currentState = target;
        // A state may switch again from its own enter hook; that nested switch has the last word.
        target?.EnterState();
    }

    /// <summary>Switches after <paramref name="delay"/> scaled seconds; does nothing while this object is inactive.</summary>
    public void SetStateWithDelay(string stateName, float delay)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        StartRoutine(SwitchLater(stateName, delay));
    }

    public bool CurrentStateIs(string stateName) =>
        _currentState is not null && string.Equals(_currentState.Name, stateName, StringComparison.Ordinal);

    public bool CurrentStateContains(string stateName) =>
        _currentState is not null && _currentState.Name.Contains(stateName, StringComparison.Ordinal);

    private IEnumerator SwitchLater(string stateName, float delay)
    {
        yield return new WaitSeconds(delay);
        SetState(stateName);
    }

    private StateBase? Live => EngineObject.Exists(_currentState) ? _currentState : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Live?.UpdateState();
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        Live?.PhysicsUpdateState();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Live?.PostUpdateState();
    }

    protected override void OnCollisionEnter(Collision collision) => Live?.StateCollisionEnter(collision);

    protected override void OnCollisionStay(Collision collision) => Live?.StateCollisionStay(collision);

    protected override void OnCollisionExit(Collision collision) => Live?.StateCollisionExit(collision);

    protected override void OnTriggerEnter(Collider other) => Live?.StateTriggerEnter(other);

    protected override void OnTriggerStay(Collider other) => Live?.StateTriggerStay(other);

    protected override void OnTriggerExit(Collider other) => Live?.StateTriggerExit(other);

    public void OnCollisionEnter2D(Collision2D collision) => Live?.StateCollisionEnter2D(collision);

    public void OnCollisionStay2D(Collision2D collision) => Live?.StateCollisionStay2D(collision);

    public void OnCollisionExit2D(Collision2D collision) => Live?.StateCollisionExit2D(collision);

    public void OnTriggerEnter2D(Collider2D other) => Live?.StateTriggerEnter2D(other);

    public void OnTriggerStay2D(Collider2D other) => Live?.StateTriggerStay2D(other);

    public void OnTriggerExit2D(Collider2D other) => Live?.StateTriggerExit2D(other);

    public void OnControllerColliderHit(ControllerColliderHit hit) => Live?.StateControllerColliderHit(hit);
}
