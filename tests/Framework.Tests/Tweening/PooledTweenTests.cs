/*
 * Checks that tweens sharing one host keep their values and callbacks apart while finished bodies
 * are reused, and that this reuse removes allocations. Recorders capture the updates and ends of
 * the overlapping tweens, and the second test repeats a staggered batch after a warm-up.
 */
using Engine.Core;
using Framework.Tweening;
using TestSupport;
using Xunit;

namespace Framework.Tests.Tweening;

/// <summary>Eased tweens started on a host reuse the bodies of ended ones.</summary>
public sealed class PooledTweenTests : HostedTest
{
    private readonly TweenTestHost _host;

    public PooledTweenTests()
        : base(0.125f)
    {
        _host = new SceneObject("Tweener").AddComponent<TweenTestHost>();
    }

    [Fact]
    public void Overlapping_and_chained_tweens_each_keep_their_own_values_and_a_finished_handle_stops_nothing()
    {
        var first = new TweenRecorder<float>();
        var second = new TweenRecorder<float>();
        var chained = new TweenRecorder<float>();
        var handle = Tweens.TweenFloat(_host, 0f, 1f, 0.25f, 0f, EEaseType.Linear, first.Update, () =>
        {
            first.End();
            // Started from the end callback, while the body that calls it is still in use.
            Tweens.TweenFloat(_host, 5f, 6f, 0.25f, 0f, EEaseType.Linear, chained.Update, chained.End);
        });
        Host.Step();
        // Begins while the first tween is still running, so the two cannot share a body.
        Tweens.TweenFloat(_host, 10f, 20f, 0.5f, 0.125f, EEaseType.Linear, second.Update, second.End);
        Host.Step(3);
        Assert.False(handle.IsRunning);

        // A tween that takes the finished body cannot be stopped through the old handle.
        var late = new TweenRecorder<float>();
        Tweens.TweenFloat(_host, 100f, 200f, 0.25f, 0f, EEaseType.Linear, late.Update, late.End);
        // The handle belongs to the ended first tween. Stopping it must leave the late tween
        // running, which the final check of one end at 200 confirms.
        _host.StopRoutine(handle);
        Host.Step(10);

        Assert.Equal((1, 1f), (first.endCount, first.Last));
        Assert.Equal((1, 20f), (second.endCount, second.Last));
        Assert.Equal((1, 6f), (chained.endCount, chained.Last));
        Assert.Equal((1, 200f), (late.endCount, late.Last));
        // The chained tween starts from its own 5, not from a value left by the tween whose
        // callback started it.
        Assert.Equal(5f, chained.updates[0].Value);
    }

    [Fact]
    public void Tweens_of_play_allocate_nothing_once_their_bodies_are_free()
    {
        float seen = 0f;
        // The delegates are created once, outside Pops, so that they do not count as allocations
        // of the tweens.
        TweenUpdateDelegate<float> step = v => seen = v;
        TweenEndDelegate end = () => { };
        void Pops()
        {
            for (int i = 0; i < 4; i++)
            {
                // Delays of 0 to 0.375 make the four overlap. The last ends at 0.375 + 0.25 =
                // 0.625, within the eight steps.
                Tweens.TweenFloat(_host, 0.5f, 1f, 0.25f, i * 0.125f, EEaseType.EaseOutBounce, step, end);
            }
            Host.Step(8);
        }
        // The warm-up creates the bodies that the measured runs then reuse.
        Pops();

        Assert.Equal(0, Allocations.Smallest(Pops));
        Assert.Equal(1f, seen);
    }
}
