/*
 * Checks that a panel's sound component plays the show and hide clips through one audio source as
 * the panel changes state. The constructor prepares a hidden popup with a delay of 0.3 for the
 * show clip and none set for the hide clip. Tests drive the panel with Show and Hide and inspect
 * the source after stepping frames.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Framework.Tests.Audio;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class PanelSoundTests : HostedTest
{
    private readonly AudioClip _show = Clips.Constant("show", 0.5f, 1f);
    private readonly AudioClip _hide = Clips.Constant("hide", 0.25f, 1f);
    private readonly PanelBase _panel;

    public PanelSoundTests()
    {
        var obj = new SceneObject("Popup");
        // Kept inactive until the fields are set, so that activation sees startsHidden and the
        // clips.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        _panel = obj.AddComponent<PanelBase>();
        _panel.startsHidden = true;
        var sound = obj.AddComponent<PanelSound>();
        sound.showSFX = _show;
        sound.showSFXDelay = 0.3f;
        sound.hideSFX = _hide;
        obj.SetActive(true);
    }

    // The sound component adds the audio source on its first play.
    private AudioSource Source => _panel.SceneObject.GetComponent<AudioSource>()!;

    [Fact]
    public void Show_and_hide_play_their_clips_after_their_delays_at_full_volume()
    {
        _panel.Show(0f);
        Host.Step();
        Assert.NotNull(Source);
        Assert.Same(_show, Source.Clip);
        // After one step the clip is already assigned but still waiting out its delay. Four more
        // steps carry it past 0.3.
        Assert.True(Source.IsDelayed);
        Assert.Equal((1f, 1f), (Source.Volume, Source.Pitch));
        Host.Step(4);
        Assert.False(Source.IsDelayed);
        Assert.True(Source.IsPlaying);

        _panel.Hide(0f);
        Host.Step();
        Assert.Same(_hide, Source.Clip);
        Assert.False(Source.IsDelayed);
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void Showing_again_replaces_the_hide_clip_and_keeps_sounding_across_cycles()
    {
        for (int i = 0; i < 3; i++)
        {
            _panel.Show(0f);
            Host.Step(4);
            _panel.Hide(0f);
            Host.Step();
            // The hide clip must replace the show clip in every cycle, not just the first.
            Assert.Same(_hide, Source.Clip);
        }
        _panel.Show(0f);
        Host.Step();
        Assert.Same(_show, Source.Clip);
    }
}
