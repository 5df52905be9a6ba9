/*
 * Builds the fairy and piñata loot templates from painted art and silent clips, then walks the
 * finished object trees to check them. Each test creates its template, finds the state machine
 * below it and looks up the states by name, since a renamed or missing child shows up only when
 * something asks for it. Animation names are gathered from the state classes' own constants and
 * checked against the skeleton data through one shared helper. The piñata test also measures the
 * geometry of its swing.
 */
using System.Collections.Generic;
using System.Numerics;
using Content.Playfield.Zombies;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;
using TestSupport;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield.Zombies;

/// <summary>The loot stage's templates carry what their states reach by name and play by name.</summary>
public sealed class LootTemplatesTests : HostedTest
{
    /// <summary>
    /// The clips hold no sound; what counts is how many there are, because sounds are picked by
    /// index. Silent(5) gives indexes 0 to 4, so clip 4 is the last one it can serve.
    /// </summary>
    private static SoundCollection Silent(int clips)
    {
        var collection = new SoundCollection { audioClips = new List<AudioClip>() };
        for (int i = 0; i < clips; i++)
        {
            collection.audioClips.Add(new AudioClip("silence", 8000, 1, new float[8]));
        }
        return collection;
    }

    /// <summary>
    /// A missing component and a component without data both arrive here as null and stop at the
    /// first assertion. After that each absent animation is reported with its object's name.
    /// </summary>
    private static void HasAnimations(SkeletonAnimation? skeleton, IEnumerable<string> names)
    {
        Assert.NotNull(skeleton?.Data);
        foreach (string name in names)
        {
            Assert.True(skeleton!.Data!.FindAnimation(name) is not null, skeleton.SceneObject.Name + " lacks \"" + name + "\"");
        }
    }

    [Fact]
    public void The_fairy_is_a_zombie_root_with_her_states_and_her_two_flights()
    {
        var fairy = LootTemplates.Fairy(ZombieArtSource.Painted(), Silent(10), Silent(5)).SceneObject;
        // Inactive children are searched too, so the state machine is found whether or not its
        // object is switched on in the template.
        var states = fairy.GetComponentInChildren<FSM>(includeInactive: true)!.Transform;
        // The lookup asks for the base state, but IsType accepts the exact class alone, so a plain
        // ZombieStateWalk left in this place fails.
        Assert.IsType<ZombieFairy>(states.Find(ZombieStates.Walk)!.SceneObject.GetComponent<ZombieStateWalk>());
        Assert.IsType<ZombieFairyDeath>(states.Find(ZombieStates.Death)!.SceneObject.GetComponent<ZombieStateDeath>());
        Assert.Equal(1, fairy.GetComponent<Health>()!.MaxHealth);
        HasAnimations(fairy.GetComponent<SkeletonAnimation>(), new[] { ZombieFairy.FlyAnimation, ZombieFairyDeath.LastFlight });
        HasAnimations(fairy.Transform.Find(ZombieStates.Explosion)!.SceneObject.GetComponent<SkeletonAnimation>(), new[] { "impacto 3" });
        Assert.True(fairy.GetComponent<Zombie>()!.Mouth!.IsChildOf(fairy.Transform));
    }

    [Fact]
    public void The_pinata_hangs_root_pendulum_skeleton_with_every_swing_and_impact_and_its_swing_ends_on_the_rope_circle()
    {
        var pinata = LootTemplates.Pinata(ZombieArtSource.Painted(), Silent(10), Silent(5)).SceneObject;
        // Both levels are reached as child 0, so their order matters: another child placed ahead
        // of the pendulum or the skeleton breaks the lookups below.
        var pendulum = pinata.Transform.GetChild(0);
        var skeleton = pendulum.GetChild(0);
        Assert.Equal(ZombiePinata.TapTargetName, pendulum.SceneObject.Name);
        Assert.Equal(Zombie.PinataSkeletonName, skeleton.SceneObject.Name);
        Assert.NotNull(pendulum.SceneObject.GetComponent<BoxCollider>());
        Assert.True(skeleton.SceneObject.GetComponent<Health>()!.MaxHealth >= 6);
        var states = skeleton.SceneObject.GetComponentInChildren<FSM>(includeInactive: true)!.Transform;
        Assert.IsType<ZombiePinata>(states.Find(ZombieStates.Walk)!.SceneObject.GetComponent<ZombieStateWalk>());
        Assert.IsType<ZombiePinataHit>(states.Find(ZombieStates.Hit)!.SceneObject.GetComponent<ZombieStateHit>());
        Assert.IsType<ZombiePinataDeath>(states.Find(ZombieStates.Death)!.SceneObject.GetComponent<ZombieStateDeath>());
        var names = new List<string> { ZombiePinata.MouthOpenAnimation, ZombiePinata.MouthClosedAnimation, ZombiePinataDeath.BreakAnimation };
        names.AddRange(ZombiePinata.Swings);
        names.AddRange(ZombiePinataHit.Impacts);
        HasAnimations(skeleton.SceneObject.GetComponent<SkeletonAnimation>(), names);
        // The tap sound is clip 4 of the piñata's own first sound host.
        Assert.True(skeleton.Find(ZombieStates.Sfx)!.SceneObject.GetComponentInChildren<SoundEvent>()!.collection!.audioClips.Count > ZombiePinataHit.TapSound);

        // Both ends lie where the swing carries the rope top, one each side, so the swing reaches and turns at each.
        var swing = pendulum.SceneObject.GetComponent<PinataPendulum>()!;
        // The skeleton's offset from the pendulum is the rope length. With an offset of (0, -3,
        // 0), each end node must lie 3 from the pendulum, to three decimals.
        float radius = skeleton.LocalPosition.Length();
        foreach (var end in new[] { swing.firstNode!, swing.secondNode! })
        {
            Assert.Equal(radius, Vector3.Distance(pendulum.LocalPosition, end.Transform.LocalPosition), 3);
        }
        // The product is negative only when the two X values have opposite signs; a node at X 0
        // fails as well.
        Assert.True(swing.firstNode!.Transform.LocalPosition.X * swing.secondNode!.Transform.LocalPosition.X < 0f);
    }
}
