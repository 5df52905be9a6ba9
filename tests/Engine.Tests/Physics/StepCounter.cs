using Engine.Core;

namespace Engine.Tests.Physics;

/// <summary>Counts the physics steps it has run in.</summary>
public sealed class StepCounter : Component
{
    public int steps;

    protected override void OnFixedStep() => steps++;
}
