/*
 * Checks the animations of the seven zombies named below across their three damage stages.
 * Expected is the shared table: it lists a stage's animations with their kind and mouth event, and
 * the theories walk it to check lengths, events and which parts an animation may touch. The split
 * between head and body matters because the two play on separate tracks over each other, so
 * neither may key what belongs to the other. The last test follows the damage pictures of one
 * zombie through Shown.
 */
using System.Collections.Generic;
using Content.Zombies;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies;

public sealed class ZombieAnimationTests
{
    public static TheoryData<string> Names => new()
    {
        "ZombieDummy", "ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball",
    };

    private const string Open = "Boca abierta";
    /// <summary>
    /// The colon is part of the event name, and the tests compare names exactly.
    /// </summary>
    private const string Closed = "Boca Cerrada:";

    /// <summary>
    /// Decides two things: the length range an animation must keep to and whether it may touch the
    /// head's parts or the body's.
    /// </summary>
    private enum Kind
    {
        Standing,
        Walk,
        Head,
        Hit,
        Death,
        Brain,
    }

    /// <summary>Every animation the zombie states play, with its kind and the mouth event a head animation fires.</summary>
    private static List<(string Name, Kind Kind, string? Event)> Expected(int s)
    {
        // Gives 14 entries per stage, 42 over the three. The impact of stage 3 is a death and the
        // other two are hits, so "CICLO3/impacto 3" may last up to 0.95 s where "CICLO1/impacto 1"
        // must end by 0.6 s.
        var list = new List<(string, Kind, string?)>
        {
            ($"CICLO{s}/parado {s}", Kind.Standing, null),
            ($"CICLO{s}/caminado {s}", Kind.Walk, null),
            ($"CICLO{s}/caminado derecha {s}", Kind.Walk, null),
            ($"CICLO{s}/caminado izquierda {s}", Kind.Walk, null),
            ($"CICLO{s}/cabeza {s}A", Kind.Head, Open),
            ($"CICLO{s}/cabeza {s}C", Kind.Head, Closed),
            ($"CICLO{s}/parado premium {s}", Kind.Standing, null),
            ($"CICLO{s}/caminado premium {s}", Kind.Walk, null),
            ($"CICLO{s}/cabeza parado premium {s} A", Kind.Head, Open),
            ($"CICLO{s}/cabeza caminado premium {s} A", Kind.Head, Open),
            ($"CICLO{s}/cabeza parado premium {s} B", Kind.Head, Closed),
            ($"CICLO{s}/cabeza caminado premium {s} B", Kind.Head, Closed),
            ($"CICLO{s}/saca cerebro {s}", Kind.Brain, null),
            ($"CICLO{s}/impacto {s}", s < 3 ? Kind.Hit : Kind.Death, null),
        };
        return list;
    }

    /// <summary>
    /// Throws when the cast has no such zombie, so the tests never go on with null.
    /// </summary>
    private static SkeletonData Zombie(string name) => ZombieCast.Build().Find(name) ?? throw new Xunit.Sdk.XunitException($"No zombie {name}");

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryStageAnimationExistsWithALengthTheStatesCanLiveWith(string name)
    {
        var data = Zombie(name);
        for (int s = 1; s <= 3; s++)
        {
            foreach (var (anim, kind, _) in Expected(s))
            {
                var a = data.FindAnimation(anim);
                Assert.True(a is not null, $"{name} has no '{anim}'");
                float d = a.Duration;
                // Both ends are allowed. The last arm is reached by Brain alone, as the other
                // kinds have their own.
                var (min, max) = kind switch
                {
                    Kind.Standing => (0.8f, 2f),
                    Kind.Walk => (0.6f, 2f),
                    Kind.Head => (0.3f, 2f),
                    Kind.Hit => (0.25f, 0.6f),
                    Kind.Death => (0.4f, 0.95f),
                    _ => (1.2f, 1.8f),
                };
                Assert.True(d >= min && d <= max, $"{name} '{anim}' lasts {d} s, expected {min}..{max}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void HeadAnimationsFireTheirMouthEventOnTheFirstFrameAndNothingElseTouchesTheMouthFlag(string name)
    {
        var data = Zombie(name);
        // Maps an animation to the one event it must fire, with null meaning that it must stay
        // silent.
        var expected = new Dictionary<string, string?>();
        for (int s = 1; s <= 3; s++)
        {
            foreach (var (anim, _, e) in Expected(s))
            {
                expected[anim] = e;
            }
        }
        // The dummy is also checked for two animations outside the stage naming, one that opens
        // the mouth and one without an event.
        if (name == "ZombieDummy")
        {
            expected["animation"] = Open;
            expected["animation2"] = null;
        }
        foreach (var (anim, e) in expected)
        {
            // A new state and list per animation keep events of the previous one from being
            // counted.
            var state = new SkeletonAnimationState(data);
            var fired = new List<string>();
            state.Event += (_, ev) => fired.Add(ev.Name);
            // Body animations are put on track 2 here as well; the test listens to events and does
            // not look at the pose.
            state.SetAnimation(2, anim, true);
            state.Update(1f / 60f);
            if (e is null)
            {
                Assert.True(fired.Count == 0, $"{name} '{anim}' fires {string.Join(", ", fired)}");
            }
            else
            {
                // Exactly one event may come in the first 1/60 s, so a doubled event fails just
                // like a wrong one.
                Assert.True(fired.Count == 1 && fired[0] == e, $"{name} '{anim}' fires [{string.Join(", ", fired)}] on its first frame, expected {e}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void BodyAndHeadAnimationsKeepToTheirOwnBonesAndSlotsAndShowTheirStageFromTimeZero(string name)
    {
        var data = Zombie(name);
        // These two sets draw the line between head and body. A new bone or slot on the head has
        // to be added here, or it counts as body.
        var headBones = new HashSet<string> { "head", "boca1", "mandibula", "mouthStretch", "eye", "hat" };
        var headSlots = new HashSet<string> { "mouth", "jaw", "head", "headDamage", "grin", "eyeHang", "hat" };
        for (int s = 1; s <= 3; s++)
        {
            foreach (var (anim, kind, _) in Expected(s))
            {
                if (kind == Kind.Brain)
                {
                    // Played on both tracks at once, so it may key everything.
                    continue;
                }
                var a = data.FindAnimation(anim)!;
                bool head = kind == Kind.Head;
                foreach (var line in a.bones)
                {
                    // One comparison covers both directions: a head animation may move listed
                    // bones alone, a body animation none of them. A walk that keys "hat" gives
                    // true against false and fails.
                    Assert.True(headBones.Contains(line.bone) == head, $"{name} '{anim}' moves bone '{line.bone}'");
                }
                var shown = new HashSet<string>();
                foreach (var line in a.slots)
                {
                    // A line without attachment keys swaps no picture, so the rule about slots
                    // does not apply to it.
                    if (line.attachment.Count == 0)
                    {
                        continue;
                    }
                    Assert.True(headSlots.Contains(line.slot) == head, $"{name} '{anim}' swaps slot '{line.slot}'");
                    // Looks at the first key and wants a time of exactly 0; a later start would
                    // leave the previous stage's picture showing for a moment.
                    if (line.attachment[0].time == 0f)
                    {
                        shown.Add(line.slot);
                    }
                }
                foreach (var slot in data.slots)
                {
                    // The backpack never changes with the stage; it stays as set up.
                    if (headSlots.Contains(slot.name) == head && slot.name != "back")
                    {
                        // Head and body animations each answer for their own slots, so one of each
                        // together sets every slot but "back".
                        Assert.True(shown.Contains(slot.name), $"{name} '{anim}' does not set slot '{slot.name}' at time 0");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Follows one zombie as it falls apart: the torso is whole in stage 1 and torn in stage 2, and
    /// in stage 3 an arm is a stump with no forearm and an eye hangs out.
    /// </summary>
    [Fact]
    public void DamageShowsInTheAttachmentsEachStageSets()
    {
        var data = Zombie("ZombieOtaku");
        Assert.Null(Shown(data, "CICLO1/parado 1", "torsoDamage"));
        Assert.Equal("torsoDamage2", Shown(data, "CICLO2/parado 2", "torsoDamage"));
        Assert.Equal("stump", Shown(data, "CICLO3/caminado 3", "upperArmR"));
        Assert.Null(Shown(data, "CICLO3/caminado 3", "forearmR"));
        Assert.Equal("headDamage3", Shown(data, "CICLO3/cabeza 3C", "headDamage"));
        Assert.Equal("eyeHang", Shown(data, "CICLO3/cabeza 3A", "eyeHang"));
        // The hit into stage 2 tears the clothes as it lands.
        Assert.Equal("torsoDamage2", Shown(data, "CICLO1/impacto 1", "torsoDamage", 0.2f));
    }

    /// <summary>
    /// Plays one animation by itself on track 1 and returns the attachment name in the slot, null
    /// when it is empty. The default time lies just after the start, so it reads the keys set at
    /// time 0.
    /// </summary>
    private static string? Shown(SkeletonData data, string animation, string slot, float time = 0.01f)
    {
        var skeleton = new Skeleton(data);
        var state = new SkeletonAnimationState(data);
        state.SetAnimation(1, animation, false);
        state.Update(time);
        state.Apply(skeleton);
        // Attachment names do not depend on bone positions, so the world transforms are not
        // updated first.
        return skeleton.FindSlot(slot)!.AttachmentName;
    }
}
