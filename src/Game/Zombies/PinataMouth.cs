using Engine.Core;
using Engine.Skeletal;

namespace Zestrova;

/// <summary>Sits on the tip of the piñata's mouth bone, where prizes fly from.</summary>
public class PinataMouth : Component
{
    /// <summary>The mouth bone once found; from then on this object stays where it was put.</summary>
    [NotSerialized]
    public Bone? bocaBone;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (bocaBone is not null)
        {
            return;
        }
        var skeleton = Transform.Parent?.SceneObject.GetComponent<SkeletonAnimation>();
        var bone = skeleton?.FindBone(ZombieStates.MouthBone);
        if (bone is null)
        {
            return;
        }
        bocaBone = bone;
        // The tip in the skeleton's plane (its z is 0 there), carried into the world with the piñata's depth.
        Transform.Position = bone.TipToWorld();
    }
}
