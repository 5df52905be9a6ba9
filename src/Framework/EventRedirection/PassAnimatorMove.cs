using System;
using Engine.Core;

namespace Framework.EventRedirection;

/// <summary>Hands the animator's root-motion callback of this object to whoever set <see cref="OnAnimatorMoveAction"/>.</summary>
public class PassAnimatorMove : Component
{
    public Action? OnAnimatorMoveAction;

    /// <summary>Called by the animator (or a message of this name) when it has root motion to apply.</summary>
    public void OnAnimatorMove() => OnAnimatorMoveAction?.Invoke();
}
