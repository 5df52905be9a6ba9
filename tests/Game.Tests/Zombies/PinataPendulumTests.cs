/*
 * Checks how a PinataPendulum moves its weight between two nodes: where it turns, how it copes
 * with steps too large to land near a node, and how taps speed it up. xUnit runs the constructor
 * anew for each test, which then sets rotationSpeed, steps the host and reads the weight's
 * position or moveRight. A frame lasts 0.1 s, so a speed of 60 gives 6° a frame.
 */
using System;
using System.Numerics;
using Engine.Core;
using TestSupport;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

/// <summary>The piñata's swing between its two nodes, 30° each side of hanging straight down.</summary>
public sealed class PinataPendulumTests : HostedTest
{
    private readonly PinataPendulum _pendulum;
    private readonly Transform _weight;

    public PinataPendulumTests()
    {
        var holder = new SceneObject("PendulumRoot");
        // Inactive until the weight and both nodes are set, so the pendulum never runs half built.
        holder.SetActive(false);
        _weight = new SceneObject("Weight", holder.Transform).Transform;
        _weight.LocalPosition = new Vector3(0f, -1f, 0f);
        float s = MathF.Sin(MathF.PI / 6f);
        float c = MathF.Cos(MathF.PI / 6f);
        var first = new SceneObject("First");
        first.Transform.Position = new Vector3(s, -c, 0f);
        var second = new SceneObject("Second");
        second.Transform.Position = new Vector3(-s, -c, 0f);
        _pendulum = holder.AddComponent<PinataPendulum>();
        _pendulum.firstNode = first;
        _pendulum.secondNode = second;
        holder.SetActive(true);
    }

    [Fact]
    public void It_swings_to_the_first_node_then_turns_back_towards_the_second()
    {
        _pendulum.rotationSpeed = 60f; // 6° a frame: 30° in five frames
        Host.Step(5);
        Assert.True(Vector3.Distance(_pendulum.firstNode!.Transform.Position, _weight.Position) <= 0.1f);
        Host.Step();
        Assert.False(_pendulum.moveRight);
        // The nodes lie 60° apart, ten frames at 6°. One step moves the weight about 0.105, more
        // than the 0.05 allowed below, so the turning frame must not add a full step.
        Host.Step(10);
        Assert.True(Vector3.Distance(_pendulum.secondNode!.Transform.Position, _weight.Position) <= 0.05f);
        Host.Step();
        Assert.True(_pendulum.moveRight);
    }

    [Fact]
    public void A_swing_that_steps_past_a_node_turns_back_instead_of_going_round()
    {
        _pendulum.rotationSpeed = 500f; // 50° a frame: never within reach of a node
        int turns = 0;
        bool right = _pendulum.moveRight;
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            // At radius 1, Y is minus the cosine of the angle, so 0.3 allows about 107° from
            // hanging.
            Assert.True(_weight.Position.Y < 0.3f, "the piñata swung over the top at frame " + i);
            if (_pendulum.moveRight != right)
            {
                turns++;
                right = _pendulum.moveRight;
            }
        }
        // Without this count, a weight that hung still would pass the height check.
        Assert.True(turns >= 10);
    }

    [Fact]
    public void Every_tap_swings_it_harder_up_to_a_limit_and_a_new_piñata_starts_calm()
    {
        _pendulum.rotationSpeed = 60f;
        // Each call advances one frame, so even a call inside an assertion moves the weight.
        float Swing()
        {
            var before = _weight.Position;
            Host.Step();
            return Vector3.Distance(before, _weight.Position);
        }
        float calm = Swing();
        _pendulum.Strike();
        _pendulum.Strike();
        Assert.Equal(calm * 1.08f, Swing(), 3);
        for (int i = 0; i < 100; i++)
        {
            _pendulum.Strike();
        }
        _pendulum.rotationSpeed = 10f; // small steps: no node is reached in this frame
        float hardest = Swing();
        _pendulum.SceneObject.SetActive(false);
        // Reactivating must drop the whole boost: the capped step divided by maxBoost is the calm
        // step again.
        _pendulum.SceneObject.SetActive(true);
        Assert.Equal(hardest / _pendulum.maxBoost, Swing(), 3);
    }
}
