using Framework.DesignPatterns;

namespace Framework.EventFunctionMessaging;

/// <summary>
/// Passes 2D collision callbacks on to <see cref="MessageRelay.target"/> under the same names. The engine has no 2D
/// physics yet; these are the entry points it (or a message of the same name) will call.
/// </summary>
public class PassCollision2DMessages : MessageRelay
{
    public void OnCollisionEnter2D(Collision2D collision) => Forward("OnCollisionEnter2D", collision);

    public void OnCollisionStay2D(Collision2D collision) => Forward("OnCollisionStay2D", collision);

    public void OnCollisionExit2D(Collision2D collision) => Forward("OnCollisionExit2D", collision);
}
