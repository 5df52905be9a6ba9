/*
 * Walks a template from its root parts through its states and sounds to its animations, and
 * returns a text for the first thing missing. Each helper returns null for a pass, so the checks
 * chain with ?? and stop at the first failure. Problem puts the template's name in front: one
 * called "A" without Health gives "Zombie template 'A' refused: no Health on its root". Nothing on
 * the template is repaired, so several faults show up one at a time, over repeated checks.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;

namespace Zestrova;

/// <summary>
/// Checks a zombie template before it goes into a pool: the parts and named children the zombie code reaches,
/// every state object under the state machine, and the animations and events its skeletons must have. A template
/// that fails is refused where it is built, never found missing in the middle of a game.
/// </summary>
public static class ZombieTemplateCheck
{
    private static readonly string[] MouthEvents = { ZombieAnimations.MouthOpenEvent, ZombieAnimations.MouthClosedEvent };
    private static readonly string[] DummyAnimations = { ZombieAnimations.DummyIdle, ZombieAnimations.DummyDeath };
    private static readonly string[] SmokeAnimations = { ZombieAnimations.SmokePuff };
    /// <summary>
    /// Filled by the first check of a template that is not a dummy and reused for later ones.
    /// </summary>
    private static string[]? _playable;

    /// <summary>What is wrong with the template, naming it and the missing part; null when it is sound.</summary>
    public static string? Problem(SceneObject template)
    {
        string name = template.Name;
        string? problem = Parts(template);
        return problem is null ? null : "Zombie template '" + name + "' refused: " + problem;
    }

    /// <summary>
    /// The order matters: later steps use the zombie, skeleton data and state objects that earlier
    /// steps have shown to exist.
    /// </summary>
    private static string? Parts(SceneObject root)
    {
        var zombie = root.GetComponent<Zombie>();
        if (zombie is null)
        {
            return "no Zombie on its root";
        }
        if (root.GetComponent<Health>() is null)
        {
            return "no Health on its root";
        }
        if (root.GetComponent<PoolManaged>() is null)
        {
            return "no PoolManaged on its root";
        }
        var skeleton = root.GetComponent<SkeletonAnimation>();
        if (skeleton?.Data is null)
        {
            return "no skeleton (SkeletonAnimation with data) on its root";
        }
        // The mouth must belong to this template's own hierarchy; a reference to a transform
        // elsewhere is refused.
        if (zombie.Mouth is null || !zombie.Mouth.IsChildOf(root.Transform))
        {
            return "its mouth transform is not set to one of its own objects";
        }
        // Inactive objects are searched too, so a state machine that is switched off still counts.
        var fsm = root.GetComponentInChildren<FSM>(includeInactive: true);
        if (fsm is null)
        {
            return "no FSM";
        }
        var states = fsm.Transform;
        // States are looked up by name under the FSM's own transform, the same names the states
        // use to find each other.
        string? state =
            State<ZombieStateWalk>(states, ZombieStates.Walk)
            ?? State<ZombieStateHit>(states, ZombieStates.Hit)
            ?? State<ZombieStateAttack>(states, ZombieStates.Attack)
            ?? State<ZombieStateDeath>(states, ZombieStates.Death);
        if (state is not null)
        {
            return state;
        }
        var sfx = root.Transform.Find(ZombieStates.Sfx);
        if (sfx is null)
        {
            return "no child \"" + ZombieStates.Sfx + "\"";
        }
        string? sounds = Sound(sfx, ZombieStates.Growls) ?? Sound(sfx, ZombieStates.Steps);
        if (sounds is not null)
        {
            return sounds;
        }
        // The walk object was found by the state check above, so Find cannot return null here. A
        // ZombieDummy beside the walk state marks the template as a dummy.
        bool dummy = states.Find(ZombieStates.Walk)!.SceneObject.GetComponent<ZombieDummy>() is not null;
        // A dummy needs only its idle and death animations and no mouth events; other zombies need
        // the full playable list and both events. The smoke and burst children are checked for
        // both kinds.
        return Animations(skeleton, "its skeleton", dummy ? DummyAnimations : Playable())
            ?? (dummy ? null : Events(skeleton.Data, "its skeleton", MouthEvents))
            ?? Child(root, ZombieStates.Smoke, SmokeAnimations)
            ?? Child(root, ZombieStates.Explosion, ZombieAnimations.Burst);
    }

    private static string[] Playable() => _playable ??= ZombieAnimations.AllPlayable();

    /// <summary>
    /// Tells a missing object from one that lacks the component T, so the message names the part to
    /// add.
    /// </summary>
    private static string? State<T>(Transform states, string stateName) where T : StateBase
    {
        var child = states.Find(stateName);
        if (child is null)
        {
            return "no state object \"" + stateName + "\" under its state machine";
        }
        return child.SceneObject.GetComponent<T>() is null
            ? "state object \"" + stateName + "\" has no " + typeof(T).Name
            : null;
    }

    /// <summary>
    /// The host needs SoundEvent and AudioSource on the same object, and the SoundEvent needs a
    /// collection; "Growls" without one gives: sound host "SFX/Growls" has no collection.
    /// </summary>
    private static string? Sound(Transform sfx, string host)
    {
        var child = sfx.Find(host);
        if (child is null)
        {
            return "no sound host \"" + ZombieStates.Sfx + "/" + host + "\"";
        }
        var sound = child.SceneObject.GetComponent<SoundEvent>();
        if (sound is null || child.SceneObject.GetComponent<AudioSource>() is null)
        {
            return "sound host \"" + ZombieStates.Sfx + "/" + host + "\" needs a SoundEvent and an AudioSource";
        }
        return sound.collection is null ? "sound host \"" + ZombieStates.Sfx + "/" + host + "\" has no collection" : null;
    }

    /// <summary>
    /// A missing child, a child without a SkeletonAnimation and a skeleton without data all give
    /// the same message.
    /// </summary>
    private static string? Child(SceneObject root, string childName, string[] animations)
    {
        var child = root.Transform.Find(childName)?.SceneObject.GetComponent<SkeletonAnimation>();
        if (child?.Data is null)
        {
            return "no child \"" + childName + "\" with a skeleton";
        }
        return Animations(child, "child \"" + childName + "\"", animations);
    }

    private static string? Animations(SkeletonAnimation skeleton, string what, string[] names)
    {
        // Both callers have already ruled out null data.
        var data = skeleton.Data!;
        for (int i = 0; i < names.Length; i++)
        {
            if (data.FindAnimation(names[i]) is null)
            {
                return what + " has no animation \"" + names[i] + "\"";
            }
        }
        return null;
    }

    private static string? Events(SkeletonData data, string what, string[] names)
    {
        // Prepares the data before HasEvent is asked about it.
        data.EnsurePrepared();
        for (int i = 0; i < names.Length; i++)
        {
            if (!data.HasEvent(names[i]))
            {
                return what + " has no event \"" + names[i] + "\"";
            }
        }
        return null;
    }
}
