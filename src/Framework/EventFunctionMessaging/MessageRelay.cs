using Engine.Core;

namespace Framework.EventFunctionMessaging;

/// <summary>
/// Base of the components that pass callbacks of their own object on to <see cref="target"/> as by-name messages.
/// An unset or destroyed target, or a target that is this relay's own object (which would echo the message back
/// into the relay for ever), makes the relay do nothing.
/// </summary>
public abstract class MessageRelay : Component
{
    public SceneObject? target;

    protected void Forward(string message, object? argument)
    {
        var to = target;
        if (EngineObject.Exists(to) && to != SceneObject)
        {
            to!.SendMessage(message, argument);
        }
    }
}
