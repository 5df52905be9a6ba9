using Engine.Core;
using Engine.Input;
using Engine.Skeletal;

namespace Zestrova;

/// <summary>
/// Development aid for looking at a skeleton: space plays the head animation on track 1, A the arms on track 2,
/// and the sphere marks the mouth bone's tip. Nothing in the game depends on it.
/// </summary>
public class ZombieAnimController : Component
{
    public string headAnimation = "";
    public float headAnimationSpeed = 1f;
    public string armsAnimation = "";
    public float armsAnimnationSpeed = 1f;

    /// <summary>Placed at the tip of the bone "boca1" on the first frame.</summary>
    public Transform? sphere;

    private SkeletonAnimation? _skeleton;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _skeleton = GetComponent<SkeletonAnimation>();
        var bone = _skeleton?.FindBone(ZombieStates.MouthBone);
        if (bone is not null && sphere is not null)
        {
            var tip = bone.TipToWorld();
            sphere.Position = new System.Numerics.Vector3(tip.X, tip.Y, 0f);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_skeleton is null)
        {
            return;
        }
        if (Input.GetKey(Key.Space))
        {
            Play(1, headAnimation, headAnimationSpeed);
        }
        if (Input.GetKey(Key.A))
        {
            Play(2, armsAnimation, armsAnimnationSpeed);
        }
    }

    private void Play(int track, string animation, float speed)
    {
        // Held keys keep the animation running instead of restarting it every frame.
        var current = _skeleton!.State?.GetCurrent(track);
        if (current is not null && string.Equals(current.Name, animation, System.StringComparison.Ordinal))
        {
            return;
        }
        var entry = _skeleton.SetAnimation(track, animation, true);
        if (entry is not null)
        {
            entry.TimeScale = speed;
        }
    }
}
