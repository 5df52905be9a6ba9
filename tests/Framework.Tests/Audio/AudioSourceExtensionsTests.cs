/*
 * Checks the audio source helpers that start a clip at once, after a delay or at a point in space,
 * and the one that copies settings between sources. Tests step the host by 0.1 s a frame and
 * compare the playback position, which advances by step times pitch. Where the position cannot
 * tell which clip is heard, the test reads the mix, because every clip holds one constant sample
 * value.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Framework.Audio;
using TestSupport;
using Xunit;

namespace Framework.Tests.Audio;

public sealed class AudioSourceExtensionsTests : HostedTest
{
    private readonly AudioClip _clip = Clips.Constant("click", 0.5f, 0.25f);

    private static AudioSource NewSource() => new SceneObject("Panel").AddComponent<AudioSource>();

    [Fact]
    public void Play_sets_clip_volume_and_pitch_and_starts_at_once()
    {
        var source = NewSource();
        source.Play(_clip, 0.5f, 2f);
        Assert.Same(_clip, source.Clip);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(2f, source.Pitch);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsDelayed);
        Host.Step();
        // One 0.1 s step at pitch 2 moves 0.2 s into the clip, still short of its 0.25 s end.
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 5)]
    public void PlayDelayed_starts_after_the_delay(float delay, int silentFrames)
    {
        var source = NewSource();
        source.PlayDelayed(_clip, delay, 1f, 1f);
        // A waiting source already counts as playing, but its time stays at 0: 0.5 s of delay
        // takes five steps, and no delay takes none.
        Host.Step(silentFrames);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void PlayDelayed_again_before_the_first_clip_ends_replaces_it()
    {
        var source = NewSource();
        // Its level of 0.25 differs from the 0.5 of _clip, so the mix shows which of them is
        // sounding.
        var hide = Clips.Constant("hide", 0.25f, 1f);
        source.PlayDelayed(_clip, 0f, 1f, 1f);
        Host.Step();
        source.PlayDelayed(hide, 0.2f, 1f, 1f);
        var mix = new float[2];
        Host.World.Audio.Mix(mix);
        Assert.Equal(0f, mix[0]); // the first clip stopped; the second still waits
        // Three steps are 0.3 s, past the 0.2 s delay and well inside the 1 s clip.
        Host.Step(3);
        Host.World.Audio.Mix(mix);
        Assert.Equal(0.25f, mix[0], 4);
    }

    [Fact]
    public void PlayClipAt_plays_on_a_new_object_at_the_point_and_removes_it_afterwards()
    {
        var player = NewSource().PlayClipAt(_clip, new Vector3(4f, 0f, 1f), 0.7f, 1.5f);
        // Finding the object by name in the world shows that the sound sits on its own object, not
        // on the calling source's "Panel".
        var obj = Host.World.FindObject("ClipAtPoint");
        Assert.Same(player.SceneObject, obj);
        Assert.Equal(new Vector3(4f, 0f, 1f), obj!.Transform.Position);
        Assert.Equal(0.7f, player.Volume);
        Assert.Equal(1.5f, player.Pitch);
        Assert.True(player.IsPlaying);
        Host.Step(2); // 0.25 s at 1.5× takes 0.167 s
        Assert.True(obj.IsDestroyed);

        // An extension method receives its source as an ordinary argument, so calling it on null
        // is legal.
        Assert.NotNull(((AudioSource?)null).PlayClipAt(_clip, Vector3.Zero, 1f, 1f)); // the source is not read
    }

    [Fact]
    public void CopyAudioSourceProperties_copies_every_setting()
    {
        var group = new AudioMixerGroup("Music");
        var from = NewSource();
        from.Clip = _clip;
        from.MixerGroup = group;
        from.Mute = true;
        from.BypassEffects = true;
        from.BypassListenerEffects = true;
        from.BypassReverbZones = true;
        from.PlayOnActivate = true;
        from.Loop = true;
        from.Priority = 7;
        // The five fractional settings all differ, so two of them copied into each other's place
        // would fail the comparison below.
        from.Volume = 0.3f;
        from.Pitch = 0.8f;
        from.PanStereo = -0.4f;
        from.SpatialBlend = 0.6f;
        from.ReverbZoneMix = 0.2f;

        var to = NewSource();
        from.CopyAudioSourceProperties(to);
        Assert.Same(_clip, to.Clip);
        Assert.Same(group, to.MixerGroup);
        Assert.True(to.Mute && to.BypassEffects && to.BypassListenerEffects && to.BypassReverbZones && to.PlayOnActivate && to.Loop);
        Assert.Equal(7, to.Priority);
        Assert.Equal((0.3f, 0.8f, -0.4f, 0.6f, 0.2f), (to.Volume, to.Pitch, to.PanStereo, to.SpatialBlend, to.ReverbZoneMix));
        // Copying PlayOnActivate to an object that is already active must not start playback.
        Assert.False(to.IsPlaying);
    }
}
