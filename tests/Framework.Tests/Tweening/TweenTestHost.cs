using System;
using Engine.Core;

namespace Framework.Tests.Tweening;

/// <summary>A bare host for tween routines; can run a start action from inside a frame update.</summary>
public sealed class TweenTestHost : Component
{
    public Action? onNextUpdate;

    protected override void OnUpdate()
    {
        var action = onNextUpdate;
        onNextUpdate = null;
        action?.Invoke();
    }
}
