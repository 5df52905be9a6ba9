using Engine.Physics;

namespace Framework.EventFunctionMessaging;

/// <summary>Passes this object's 3D trigger callbacks on to <see cref="MessageRelay.target"/> with the other collider.</summary>
public class PassTriggerMessages : MessageRelay
{
    protected override void OnTriggerEnter(Collider other) => Forward("OnTriggerEnter", other);

    protected override void OnTriggerStay(Collider other) => Forward("OnTriggerStay", other);

    protected override void OnTriggerExit(Collider other) => Forward("OnTriggerExit", other);
}
