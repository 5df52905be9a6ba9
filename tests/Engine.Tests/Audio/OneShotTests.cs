/*
 * Checks how an AudioSource plays one-shot clips beside its main clip, and how clips played at a
 * point clean up the objects made for them. Tests move time with Host.Step, 0.1 s a frame here,
 * and read the sound by calling Mix on the world's audio directly. The clips hold one constant
 * value, so the first sample of a mix shows which sounds are in it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class OneShotTests : HostedTest
{
    [Fact]
    public void PlayOneShot_layers_over_the_clip_ends_on_its_own_and_keeps_the_source_playing_meanwhile()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(TestClips.Constant(1f, 0.25f), 0.5f);
        Assert.True(source.IsPlaying);
        source.Clip = TestClips.Constant(0.25f, 1f);
        source.Loop = true;
        source.Play();

        var mix = new float[64];
        Host.World.Audio.Mix(mix);
        // The one-shot adds 1 × 0.5 = 0.5 to the looping clip's 0.25.
        Assert.Equal(0.75f, mix[0], 4);

        Host.Step(3); // the one-shot's 0.25 s are over
        Host.World.Audio.Mix(mix);
        Assert.Equal(0.25f, mix[0], 4);

        source.Loop = false;
        // The looping clip has to be out of the way, or IsPlaying would stay true whatever the
        // one-shots do.
        source.Stop();
        source.PlayOneShot(TestClips.Constant(1f, 0.25f));
        source.PlayOneShot(TestClips.Constant(1f, 0.45f));
        // At 0.3 s the 0.25 s one-shot is over but the 0.45 s one still counts; at 0.5 s neither
        // is left.
        Host.Step(3);
        Assert.True(source.IsPlaying);
        Host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_one_shots_too()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(TestClips.Constant(1f, 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        var mix = new float[64];
        Host.World.Audio.Mix(mix);
        Assert.Equal(0f, mix[0]);
    }

    [Fact]
    public void A_clip_at_a_point_outlives_its_caller_and_its_object_goes_when_the_clip_ends()
    {
        var caller = new SceneObject("Zombie");
        var clip = TestClips.Constant(0.5f, 0.25f);
        var oneShot = AudioSource.PlayClipAtPoint(clip, new Vector3(1f, 2f, 3f), 0.8f)!;
        // PlayClipAtPoint was given no reference to the caller, so destroying the caller must not
        // cut the clip off.
        World.Destroy(caller);
        Host.Step();

        var obj = Host.World.FindObject("One shot audio");
        Assert.Same(oneShot.SceneObject, obj);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj!.Transform.Position);
        Assert.Equal(1f, oneShot.SpatialBlend);
        Assert.Equal(0.8f, oneShot.Volume);
        Assert.True(oneShot.IsPlaying);

        Host.Step();
        Assert.False(obj.IsDestroyed);
        Host.Step(); // 0.3 s: the clip has ended during this frame
        Assert.True(obj.IsDestroyed);
        Assert.Null(Host.World.FindObject("One shot audio"));
    }

    [Fact]
    public void A_clip_at_a_point_that_is_stopped_or_deactivated_is_removed_at_the_end_of_the_frame()
    {
        // Five seconds is far longer than the steps below, so a removal can't come from the clip
        // ending.
        var clip = TestClips.Constant(0.5f, 5f);
        var stopped = AudioSource.PlayClipAtPoint(clip, Vector3.Zero)!;
        var hidden = AudioSource.PlayClipAtPoint(clip, Vector3.Zero)!;
        var kept = AudioSource.PlayClipAtPoint(clip, Vector3.Zero)!;
        stopped.Stop();
        hidden.SceneObject.SetActive(false);
        Host.Step();
        Assert.True(stopped.SceneObject.IsDestroyed);
        Assert.True(hidden.SceneObject.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        World.Destroy(kept.SceneObject); // destroyed by someone else: nothing left to release
        Host.Step(2);
        Assert.True(kept.SceneObject.IsDestroyed);
    }

    [Fact]
    public void No_clip_makes_no_object()
    {
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
        Assert.Null(Host.World.FindObject("One shot audio"));
    }
}
