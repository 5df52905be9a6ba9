using Engine.Core;

namespace Framework.DesignPatterns;

/// <summary>A state that also keeps its owner typed, so subclasses need no cast.</summary>
public class StateBaseGeneric<T> : StateBase where T : Component
{
    protected T? owner;

    public StateBaseGeneric()
    {
    }

    public StateBaseGeneric(T owner)
    {
        SetOwner(owner);
    }

    public void SetOwner(T? value)
    {
        owner = value;
        base.SetOwner(value);
    }

    /// <summary>The machine sets owners untyped; an owner that is not a <typeparamref name="T"/> throws an invalid-cast error.</summary>
    public override void SetOwner(Component? owner) => SetOwner((T?)owner);
}
