/*
 * Checks the special zombie skeletons and effects against what the game asks of them: names,
 * lengths, events, mouth position, visible parts and size. Find fetches a skeleton by name from
 * the cached cast, and SpecialPose.At poses it with one animation per track. In those calls the
 * first argument after the time is track 0, left empty here, the second is the body on track 1 and
 * the third the head on track 2. SpecialPose.Shows, Wearing and Bounds then read the pose back.
 */
using System;
using System.Collections.Generic;
using Content.Zombies.Specials;
using Engine.Skeletal;
using TestSupport;
using Xunit;

namespace Content.Tests.Zombies.Specials;

public sealed class SpecialCastTests : HostedTest
{
    /// <summary>
    /// Throws on an unknown name, so a misspelt theory row fails with that name in the message and
    /// not with a null reference later.
    /// </summary>
    private static SkeletonData Find(string name)
    {
        foreach (var data in SpecialCast.Build().All)
        {
            if (data.name == name)
            {
                return data;
            }
        }
        throw new InvalidOperationException("No special skeleton " + name);
    }

    [Fact]
    public void BuildIsCachedValidAndRegistersEachSkeletonUnderZombies()
    {
        var cast = SpecialCast.Build();
        Assert.Same(cast, SpecialCast.Build());
        // Comparing names in this order also ties each property to its skeleton, so two swapped
        // properties would fail.
        Assert.Equal(["ZombieFairy", "ZombiePinata", "ZombieExplotion", "Smoke"], [cast.Fairy.name, cast.Pinata.name, cast.ImpactBurst.name, cast.Smoke.name]);
        Assert.Equal([cast.Fairy, cast.Pinata, cast.ImpactBurst, cast.Smoke], cast.All);
        var archive = Host.World.Assets;
        // Registers into the test host's own archive, from which each skeleton is then loaded back
        // under "Zombies/" and its name.
        cast.Register(archive);
        foreach (var data in cast.All)
        {
            // Validate returns null when it finds nothing wrong; anything else is shown by the
            // failing assert.
            Assert.Null(data.Validate());
            Assert.NotNull(data.atlas?.Texture);
            Assert.Equal("skin2", data.defaultSkin);
            Assert.Same(data, archive.Load<SkeletonData>("Zombies/" + data.name));
        }
    }

    /// <summary>
    /// Names must match to the letter, uneven spacing included: "pendulo 1" has a space and
    /// "pendulo2" has none. Both ends of a duration range are allowed.
    /// </summary>
    [Theory]
    [InlineData("ZombieFairy", "vuela", 0.4f, 0.9f)]
    [InlineData("ZombieFairy", "vuela2", 1f, 1.5f)]
    [InlineData("ZombieFairy", "CICLO1/impacto 1", 0.2f, 0.99f)]
    [InlineData("ZombieFairy", "CICLO2/impacto 2", 0.2f, 0.99f)]
    [InlineData("ZombieFairy", "CICLO3/impacto 3", 0.2f, 0.99f)]
    [InlineData("ZombiePinata", "cabeza A", 0.2f, 2f)]
    [InlineData("ZombiePinata", "cabeza C", 0.2f, 2f)]
    [InlineData("ZombiePinata", "pendulo 1", 0.5f, 3f)]
    [InlineData("ZombiePinata", "pendulo2", 0.5f, 3f)]
    [InlineData("ZombiePinata", "pendulo3", 0.5f, 3f)]
    [InlineData("ZombiePinata", "pendulo4", 0.5f, 3f)]
    [InlineData("ZombiePinata", "pendulo5", 0.5f, 3f)]
    [InlineData("ZombiePinata", "impacto 1", 0.2f, 0.6f)]
    [InlineData("ZombiePinata", "impacto 2", 0.2f, 0.6f)]
    [InlineData("ZombiePinata", "impacto 3", 0.2f, 0.6f)]
    [InlineData("ZombiePinata", "impacto 4", 0.2f, 0.6f)]
    [InlineData("ZombiePinata", "impacto 5", 1f, 1.5f)]
    [InlineData("ZombieExplotion", "impacto 1", 0.2f, 0.6f)]
    [InlineData("ZombieExplotion", "impacto 2", 0.2f, 0.6f)]
    [InlineData("ZombieExplotion", "impacto 3", 0.5f, 0.99f)]
    [InlineData("Smoke", "animation", 0.5f, 1f)]
    public void NamedAnimationsExistWithDurationsTheGameCanLiveWith(string skeleton, string animation, float min, float max)
    {
        var found = Find(skeleton).FindAnimation(animation);
        Assert.NotNull(found);
        Assert.InRange(found.Duration, min, max);
    }

    [Fact]
    public void EveryMixTheOrdinaryHitStateSetsResolvesOnTheFairy()
    {
        // The hit state sets these cross-fades on whatever zombie it runs on; an unknown name logs an error.
        var fairy = SpecialCast.Build().Fairy;
        // Three stages, four animations and both directions make 24 calls. Stage 2 with the first
        // kind, for example, mixes "CICLO2/cabeza 2A" with "CICLO1/impacto 1".
        for (int stage = 1; stage <= 3; stage++)
        {
            foreach (string kind in new[] { $"cabeza {stage}A", $"cabeza {stage}C", $"caminado {stage}", $"parado {stage}" })
            {
                fairy.SetMix($"CICLO{stage}/{kind}", "CICLO1/impacto 1", 0.1f);
                fairy.SetMix("CICLO1/impacto 1", $"CICLO{stage}/{kind}", 0.1f);
            }
        }
        // The calls above are judged by the error log alone, so a single unknown name among them
        // fails the test here.
        Assert.Empty(TakeErrors());
    }

    [Theory]
    [InlineData("ZombieFairy", "vuela", "Boca abierta")]
    [InlineData("ZombiePinata", "cabeza A", "Boca abierta")]
    [InlineData("ZombiePinata", "cabeza C", "Boca Cerrada:")]
    public void HeadAnimationsFireTheirMouthEventOnTheFirstFrame(string skeleton, string animation, string expected)
    {
        var data = Find(skeleton);
        var state = new SkeletonAnimationState(data);
        var fired = new List<string>();
        // Subscribed before the animation is set and updated, so an event fired right at the start
        // is caught too.
        state.Event += (_, e) => fired.Add(e.Name);
        state.SetAnimation(2, animation, loop: true);
        state.Update(1f / 60f);
        // The list must hold exactly one entry after one frame of 1/60 s; a second event or a
        // repeat fails as well.
        Assert.Equal([expected], fired);
    }

    [Theory]
    [InlineData("ZombieFairy", "vuela", "CICLO1/cabeza 1C")]
    [InlineData("ZombiePinata", "cabeza A", "cabeza C")]
    public void OpenAndClosedMouthsShowDifferentPicturesAtTheTipOfBoca1(string skeleton, string open, string closed)
    {
        var data = Find(skeleton);
        var bone = data.FindBone("boca1");
        Assert.NotNull(bone);
        Assert.True(bone.length > 0f);
        // Gives the first slot in slot order that hangs on boca1 and would really be drawn. Slots
        // that are empty or fully transparent are passed over, and finding none is an error.
        Slot Mouth(Skeleton s)
        {
            foreach (var slot in s.Slots)
            {
                if (slot.Bone.Name == "boca1" && SpecialPose.Shows(slot))
                {
                    return slot;
                }
            }
            throw new InvalidOperationException(skeleton + " shows nothing on boca1");
        }
        // Two empty tracks come first, which puts the head animation on track 2, the track it has
        // in the other tests.
        var opened = Mouth(SpecialPose.At(data, 0.1f, null, null, open));
        var shut = Mouth(SpecialPose.At(data, 0.1f, null, null, closed));
        Assert.NotEqual(opened.AttachmentName, shut.AttachmentName);
        // Peppers fly to the bone's tip: the mouth picture must be centred on it.
        foreach (var a in new[] { opened.Attachment!, shut.Attachment! })
        {
            // The attachment's x and y are in the bone's own frame, where the tip lies at (length,
            // 0). With a length of 0.3, x may run from 0.28 to 0.32.
            Assert.InRange(a.x, bone.length - 0.02f, bone.length + 0.02f);
            Assert.InRange(a.y, -0.03f, 0.03f);
        }
    }

    /// <summary>
    /// Something must be visible 0.05 s after the start and nothing at the end or half a second
    /// later. The late sample catches a picture that comes back once the animation is over.
    /// </summary>
    [Theory]
    [InlineData("ZombieExplotion", "impacto 1")]
    [InlineData("ZombieExplotion", "impacto 2")]
    [InlineData("ZombieExplotion", "impacto 3")]
    [InlineData("Smoke", "animation")]
    [InlineData("ZombieFairy", "vuela2")]
    [InlineData("ZombiePinata", "impacto 5")]
    public void BurstsShowAtOnceAndLeaveNothingBehind(string skeleton, string animation)
    {
        var data = Find(skeleton);
        float end = data.FindAnimation(animation)!.Duration;
        // The piñata's head loop keeps running on track 2 while it bursts.
        string? head = skeleton == "ZombiePinata" ? "cabeza A" : null;
        var early = SpecialPose.At(data, 0.05f, null, animation, head);
        // Passes as soon as one slot shows; the check for the end below demands that none does.
        Assert.Contains(early.Slots, SpecialPose.Shows);
        foreach (float t in new[] { end, end + 0.5f })
        {
            var last = SpecialPose.At(data, t, null, animation, head);
            Assert.DoesNotContain(last.Slots, SpecialPose.Shows);
        }
    }

    /// <summary>
    /// Looks at a new skeleton with no animation applied, so a picture in the setup pose would be
    /// seen here.
    /// </summary>
    [Theory]
    [InlineData("ZombieExplotion")]
    [InlineData("Smoke")]
    public void EffectsShowNothingUntilPlayed(string skeleton)
    {
        var setup = new Skeleton(Find(skeleton));
        Assert.DoesNotContain(setup.Slots, SpecialPose.Shows);
    }

    /// <summary>
    /// The numbers do not run in step: impacto 2 leads to pendulo3, impacto 3 to pendulo5 and
    /// impacto 4 to pendulo4.
    /// </summary>
    [Theory]
    [InlineData("impacto 1", "pendulo 1")]
    [InlineData("impacto 2", "pendulo3")]
    [InlineData("impacto 4", "pendulo4")]
    [InlineData("impacto 3", "pendulo5")]
    public void PinataImpactsEndTornLikeTheSwingThatFollows(string impact, string swing)
    {
        var pinata = SpecialCast.Build().Pinata;
        // Takes the impact at exactly its full length and the swing at time 0, the two sides of
        // the switch. A difference between them would be seen as a jump in the damage.
        var after = SpecialPose.At(pinata, pinata.FindAnimation(impact)!.Duration, null, impact, "cabeza A");
        var next = SpecialPose.At(pinata, 0f, null, swing, "cabeza A");
        // Wearing lists slot names and shown attachments but no positions, so the swing's motion
        // cannot upset the comparison.
        Assert.Equal(SpecialPose.Wearing(next), SpecialPose.Wearing(after));
    }

    [Fact]
    public void EachPinataSwingIsMoreBatteredThanTheLast()
    {
        var pinata = SpecialCast.Build().Pinata;
        string[] swings = ["pendulo 1", "pendulo2", "pendulo3", "pendulo4", "pendulo5"];
        var looks = new List<string>();
        foreach (string swing in swings)
        {
            string look = SpecialPose.Wearing(SpecialPose.At(pinata, 0.3f, null, swing, "cabeza A"));
            // Compares with the looks of all earlier swings, not just the one before, so damage
            // cannot return to an earlier state.
            Assert.DoesNotContain(look, looks);
            looks.Add(look);
        }
        var whole = SpecialPose.At(pinata, 0.3f, null, "pendulo 1", "cabeza A");
        var wreck = SpecialPose.At(pinata, 0.3f, null, "pendulo5", "cabeza A");
        // Different looks could come from swapped pictures alone; this asks for at least one part
        // that the first swing shows and the last has lost.
        Assert.Contains(whole.Slots, s => SpecialPose.Shows(s) && !SpecialPose.Shows(wreck.FindSlot(s.Name)!));
    }

    [Theory]
    // Skeleton, animations (track 1, track 2), time, width range, height range, centre x and y (0.15 tolerance).
    [InlineData("ZombieFairy", "vuela", null, 0f, 1f, 1.9f, 1.3f, 1.8f, 0f, 0f)]
    [InlineData("ZombiePinata", "pendulo 1", "cabeza A", 0f, 0.8f, 1.4f, 1.5f, 1.8f, 0f, -0.82f)]
    [InlineData("ZombieExplotion", "impacto 3", null, 0.3f, 1.3f, 1.8f, 1.3f, 1.8f, 0f, 0f)]
    [InlineData("Smoke", "animation", null, 0.4f, 1.3f, 2f, 0.8f, 2f, 0f, 0.65f)]
    public void FiguresHaveTheSizeTheGameIsLaidOutFor(string skeleton, string body, string? head, float time, float minW, float maxW, float minH, float maxH, float cx, float cy)
    {
        // If nothing showed, Bounds would return infinities that make the width minus infinity, so
        // the first range check would fail.
        var (min, max) = SpecialPose.Bounds(SpecialPose.At(Find(skeleton), time, null, body, head));
        Assert.InRange(max.X - min.X, minW, maxW);
        Assert.InRange(max.Y - min.Y, minH, maxH);
        // The centre is half the sum of both edges: a piñata reaching from -1.64 to 0 has its
        // centre at -0.82, as its row expects.
        Assert.InRange((min.X + max.X) * 0.5f, cx - 0.15f, cx + 0.15f);
        Assert.InRange((min.Y + max.Y) * 0.5f, cy - 0.15f, cy + 0.15f);
        if (skeleton == "ZombiePinata")
        {
            Assert.InRange(max.Y, -0.05f, 0.05f); // it hangs from its origin
        }
        if (skeleton == "Smoke")
        {
            Assert.InRange(min.Y, -0.05f, 0.3f); // it rises from the ground
        }
    }

    [Fact]
    public void PaintingRepeatsExactly()
    {
        // Paint is used because Build hands back one cached cast, which would be compared with
        // itself.
        var first = SpecialCast.Paint();
        var second = SpecialCast.Paint();
        for (int i = 0; i < first.All.Count; i++)
        {
            var a = first.All[i].atlas!.Texture!;
            var b = second.All[i].atlas!.Texture!;
            Assert.True(a.RawPixels.AsSpan().SequenceEqual(b.RawPixels), first.All[i].name + " paints differently the second time");
        }
    }
}
