using Engine.Core;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;

namespace Zestrova;

/// <summary>
/// Base of every zombie state: the owning zombie, cached once resolved, and the parts the states share (the
/// sibling "Walk" state, the impact burst, the growl host), each looked up once.
/// </summary>
public class ZombieStateBase : StateBase
{
    private Zombie? _owner;
    private ZombieStateWalk? _walk;
    private SkeletonAnimation? _burst;
    private SoundEvent? _growls;

    /// <summary>The zombie that owns the machine; looked up again if the cached one is gone.</summary>
    public Zombie? Owner
    {
        get
        {
            if (EngineObject.Exists(_owner))
            {
                return _owner;
            }
            _owner = GetOwner<Zombie>();
            return _owner;
        }
    }

    /// <summary>The walk state: the sibling object named "Walk".</summary>
    public ZombieStateWalk? WalkState => EngineObject.Exists(_walk) ? _walk : _walk = Sibling<ZombieStateWalk>(ZombieStates.Walk);

    /// <summary>The state (or other component) on the sibling object of that name.</summary>
    protected T? Sibling<T>(string name) where T : class =>
        Transform.Parent?.Find(name)?.SceneObject.GetComponent<T>();

    /// <summary>The skeleton of the zombie's "ZombieExplotion" child (it is also the burst's renderer).</summary>
    protected SkeletonAnimation? Burst =>
        EngineObject.Exists(_burst) ? _burst : _burst = Owner?.Transform.Find(ZombieStates.Explosion)?.SceneObject.GetComponent<SkeletonAnimation>();

    /// <summary>The zombie's "SFX"/"Growls" host.</summary>
    protected SoundEvent? Growls => EngineObject.Exists(_growls) ? _growls : _growls = ZombieGame.ChildSound(Owner, ZombieStates.Growls);

    /// <summary>Shows the impact burst and plays <paramref name="animation"/> on it once (track 1).</summary>
    protected void PlayBurst(string animation)
    {
        var burst = Burst;
        if (burst is null)
        {
            return;
        }
        burst.Enabled = true;
        burst.SetAnimation(1, animation, false);
    }

    /// <summary>Plays clip <paramref name="index"/> on the growl host and sets its looping.</summary>
    protected void Growl(int index, bool loop)
    {
        var growls = Growls;
        if (growls is null)
        {
            return;
        }
        growls.PlayClipByIndex(index);
        if (growls.source is not null)
        {
            growls.source.Loop = loop;
        }
    }

    /// <summary>Length of a zombie animation in seconds (0 when the skeleton lacks it).</summary>
    protected float LengthOf(string animation)
    {
        var skeleton = Owner?.SkeletonAnim;
        return skeleton is null ? 0f : ZombieStateWalk.LengthOf(skeleton, animation);
    }
}
