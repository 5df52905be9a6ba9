/*
 * Checks the clips ClipBuilder makes by chaining writes, calling Done and reading the key lists of
 * the result. Bones and slots appear in the order they are first named, so index 0 is the first
 * one written. Most writers take flat runs in which a time is followed by its values, while the At
 * variants take the times as a separate array. The copy test then changes a duplicate to show that
 * its source stays as it was.
 */
using System;
using System.Collections.Generic;
using Content.Zombies.Rigging;
using Engine.Mathematics;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies.Rigging;

public sealed class ClipBuilderTests
{
    [Fact]
    public void KeysWrittenOutOfOrderComeOutSortedWithTiesInTheOrderWritten()
    {
        var clip = new ClipBuilder("hit", 1f)
            .Rotate("arm", 0.5f, 1f, 0f, 2f, 0.5f, 3f)
            .Show("hand", 0.4f, null)
            .Show("hand", 0f, "fist")
            .Fire(0.6f, "late")
            .Fire(0.1f, "early")
            .Done();

        var rotate = clip.bones[0].rotate;
        Assert.Equal([0f, 0.5f, 0.5f], rotate.ConvertAll(k => k.time));
        // The values identify the keys: 1 and 3 share time 0.5 and keep their written order, while
        // 2 at time 0 moves to the front.
        Assert.Equal([2f, 1f, 3f], rotate.ConvertAll(k => k.x));
        // Showing null is stored as a key with a null name; it is not skipped.
        Assert.Equal(["fist", null], clip.slots[0].attachment.ConvertAll(k => k.name));
        Assert.Equal(["early", "late"], clip.events.ConvertAll(e => e.name));
    }

    [Fact]
    public void KeysOverARowOfTimesAndFlatRunsWriteTheSameCurve()
    {
        float[] times = [0f, 0.2f, 0.5f];
        var rows = new ClipBuilder("a", 0.5f)
            .RotateAt("b", times, 1f, 2f, 3f)
            .MoveAt("b", times, 1f, 2f, 3f, 4f, 5f, 6f)
            .ScaleAt("b", times, 1f, 1f, 2f, 2f, 1f, 1f)
            .Done();
        // Grow takes one value per time and writes it to both axes, so its 1, 2, 1 must equal
        // ScaleAt's pairs 1 1, 2 2, 1 1.
        var runs = new ClipBuilder("a", 0.5f)
            .Rotate("b", 0f, 1f, 0.2f, 2f, 0.5f, 3f)
            .Move("b", 0f, 1f, 2f, 0.2f, 3f, 4f, 0.5f, 5f, 6f)
            .Grow("b", 0f, 1f, 0.2f, 2f, 0.5f, 1f)
            .Done();

        Assert.Equal(runs.bones[0].rotate, rows.bones[0].rotate);
        Assert.Equal(runs.bones[0].translate, rows.bones[0].translate);
        Assert.Equal(runs.bones[0].scale, rows.bones[0].scale);
    }

    [Fact]
    public void ALoopSpreadsItsSamplesOverTheDurationAndEndsOnItsFirstKey()
    {
        var phases = new List<float>();
        var clip = new ClipBuilder("loop", 1.2f)
            .RotateLoop("b", 4, u =>
            {
                phases.Add(u);
                return 10f + 40f * u;
            })
            .MoveLoop("b", 4, u => (u, -u))
            .Done();

        var rotate = clip.bones[0].rotate;
        // Four samples over 1.2 s lie 0.3 s apart, and a fifth key closes the loop at 1.2 s.
        // Rounding absorbs float error in the times.
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 1.2f], rotate.ConvertAll(k => MathF.Round(k.time, 4)));
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0f], phases);
        Assert.Equal(rotate[0].x, rotate[^1].x);
        // Setting the last key's time to 0 leaves only the values to be compared.
        Assert.Equal(clip.bones[0].translate[0], clip.bones[0].translate[^1] with { time = 0f });
    }

    [Fact]
    public void AlphaKeysTintWhiteAndTintKeysKeepTheirColour()
    {
        var clip = new ClipBuilder("fade", 1f)
            .Alpha("body", 0f, 1f, 1f, 0f)
            .Tint("head", 0.2f, new Color(1f, 0.5f, 0.5f), stepped: true)
            .Done();

        Assert.Equal([new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f)], clip.slots[0].color.ConvertAll(k => k.color));
        Assert.True(clip.slots[1].color[0].stepped);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), clip.slots[1].color[0].color);
    }

    [Theory]
    [InlineData("rotate")]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("grow")]
    [InlineData("alpha")]
    [InlineData("rotate at")]
    [InlineData("move at")]
    public void AKeyWithValuesMissingIsRefusedRatherThanDropped(string what)
    {
        var c = new ClipBuilder(what, 1f);
        // Each call leaves its last key incomplete; "move at", for instance, has two times needing
        // four values and gets three. The calls are wrapped in lambdas so that they throw inside
        // Assert.Throws. The last arm catches any other name, so a new case needs its own arm.
        Action write = what switch
        {
            "rotate" => () => c.Rotate("b", 0f, 1f, 0.5f),
            "move" => () => c.Move("b", 0f, 1f, 2f, 0.5f),
            "scale" => () => c.Scale("b", 0f, 1f),
            "grow" => () => c.Grow("b", 0f),
            "alpha" => () => c.Alpha("s", 0f, 1f, 1f),
            "rotate at" => () => c.RotateAt("b", [0f, 1f], 5f),
            _ => () => c.MoveAt("b", [0f, 1f], 1f, 2f, 3f),
        };
        Assert.Throws<ArgumentException>(write);
    }

    [Fact]
    public void ACopySharesNoKeysWithItsSource()
    {
        var source = new ClipBuilder("walk", 1f)
            .Rotate("leg", 0f, 5f)
            .Show("shin", 0f, "shin1")
            .Tint("shin", 0f, Color.White)
            .Fire(0f, "step")
            .Done();
        var copy = ClipBuilder.CopyOf(source);

        Assert.Equal(source.name, copy.name);
        Assert.Equal(source.duration, copy.duration);
        Assert.Equal(source.bones[0].rotate, copy.bones[0].rotate);
        Assert.Equal(source.slots[0].attachment, copy.slots[0].attachment);
        Assert.Equal(source.slots[0].color, copy.slots[0].color);
        Assert.Equal("step", copy.events[0].name);

        copy.bones[0].rotate.Add(new CurveKey(1f, 0f));
        copy.slots[0].attachment.Clear();
        // Events are mutable objects, so copying only the list would let this change reach the
        // source.
        copy.events[0].time = 0.5f;
        Assert.Single(source.bones[0].rotate);
        Assert.Single(source.slots[0].attachment);
        Assert.Equal(0f, source.events[0].time);
    }
}
