using Framework.DesignPatterns;

namespace Framework.EventFunctionMessaging;

/// <summary>
/// Passes 2D trigger callbacks on to <see cref="MessageRelay.target"/> under the 2D trigger names, with the other
/// collider. The engine has no 2D physics yet; these are the entry points it will call.
/// </summary>
public class PassTrigger2DMessages : MessageRelay
{
    public void OnTriggerEnter2D(Collider2D other) => Forward("OnTriggerEnter2D", other);

    public void OnTriggerStay2D(Collider2D other) => Forward("OnTriggerStay2D", other);

    public void OnTriggerExit2D(Collider2D other) => Forward("OnTriggerExit2D", other);
}
