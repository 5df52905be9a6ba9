using Engine.Physics;

namespace Framework.EventFunctionMessaging;

/// <summary>Passes this object's 3D collision callbacks on to <see cref="MessageRelay.target"/> under the same names.</summary>
public class PassCollisionMessages : MessageRelay
{
    protected override void OnCollisionEnter(Collision collision) => Forward("OnCollisionEnter", collision);

    protected override void OnCollisionStay(Collision collision) => Forward("OnCollisionStay", collision);

    protected override void OnCollisionExit(Collision collision) => Forward("OnCollisionExit", collision);
}
