using Engine.Core;

namespace Framework.DesignPatterns;

/// <summary>A state machine whose states are components on child objects, addressed by the child's name.</summary>
public class FSM : Component
{
}
