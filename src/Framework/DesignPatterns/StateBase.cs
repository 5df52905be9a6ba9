using Engine.Core;
using Engine.Physics;
using Framework.General;

namespace Framework.DesignPatterns;

/// <summary>
/// One state of an <see cref="FSM"/>, addressed by the name of the scene object that carries it. The machine calls
/// the wrappers (<see cref="EnterState"/>, <see cref="UpdateState"/>, ...), which keep the state's times and then
/// call the matching hook; subclasses override the hooks they need (all are empty here).
/// </summary>
public class StateBase : OptimizedSceneObject
{
    private Component? _owner;
    private float _stateTime;
    private float _lastEnterTime;
    private float _lastExitTime;

    /// <summary>Seconds spent in the state since it was last entered, summed over frame, physics and after-update steps.</summary>
    public float StateTime => _stateTime;

    /// <summary>Scaled game time of the last entry.</summary>
    public float LastEnterTime => _lastEnterTime;

    /// <summary>Scaled game time of the last exit.</summary>
    public float LastExitTime => _lastExitTime;

    public virtual void SetOwner(Component? owner) => _owner = owner;

    /// <summary>The owner as <typeparamref name="T"/>; an owner of another type throws an invalid-cast error.</summary>
    public T? GetOwner<T>() where T : class => (T?)(object?)_owner;

    public void EnterState()
    {
        _stateTime = 0f;
        _lastEnterTime = Time.Now;
        StateEnter();
    }

    public void ExitState()
    {
        _lastExitTime = Time.Now;
        StateExit();
    }

    public void UpdateState()
    {
        _stateTime += Time.Delta;
        StateUpdate();
    }

    public void PhysicsUpdateState()
    {
        _stateTime += Time.Delta;
        StatePhysicsUpdate();
    }

    public void PostUpdateState()
    {
        _stateTime += Time.Delta;
        StatePostUpdate();
    }

    protected internal virtual void StateEnter()
    {
    }

    protected internal virtual void StateExit()
    {
    }

    protected internal virtual void StateUpdate()
    {
    }

    protected internal virtual void StatePhysicsUpdate()
    {
    }

    protected internal virtual void StatePostUpdate()
    {
    }

    protected internal virtual void StateCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void StateCollisionStay(Collision collision)
    {
    }

    protected internal virtual void StateCollisionExit(Collision collision)
    {
    }

    protected internal virtual void StateTriggerEnter(Collider collider)
    {
    }

    protected internal virtual void StateTriggerStay(Collider collider)
    {
    }

    protected internal virtual void StateTriggerExit(Collider collider)
    {
    }

    protected internal virtual void StateCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void StateCollisionStay2D(Collision2D collision)
    {
    }

    protected internal virtual void StateCollisionExit2D(Collision2D collision)
    {
    }

    protected internal virtual void StateTriggerEnter2D(Collider2D collider)
    {
    }

    protected internal virtual void StateTriggerStay2D(Collider2D collider)
    {
    }

    protected internal virtual void StateTriggerExit2D(Collider2D collider)
    {
    }

    protected internal virtual void StateControllerColliderHit(ControllerColliderHit hit)
    {
    }
}
