/*
 * Checks the press feedback of a button: its scale grows on pointer down and returns on pointer
 * up, and its sound plays on a press. The constructor puts the button, scale and sound components
 * on one object under a canvas. Tests call the pointer handlers directly and step the host to
 * advance the scaling, so no input or raycasting is involved.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class ButtonScaleTests : HostedTest
{
    private readonly SceneObject _obj;
    private readonly Button _button;
    private readonly ButtonScale _scale;
    private readonly ButtonSound _sound;
    private readonly PointerEventData _press = new();

    public ButtonScaleTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        _obj = new SceneObject("Play", canvas.Transform);
        _obj.AddComponent<RectTransform>();
        _obj.AddComponent<Image>();
        _button = _obj.AddComponent<Button>();
        _scale = _obj.AddComponent<ButtonScale>();
        _sound = _obj.AddComponent<ButtonSound>();
        _sound.audioClip = Framework.Tests.Audio.Clips.Constant("Click", 0.5f, 1f);
    }

    /// <summary>
    /// Read afresh from the transform at each use, so a value kept for later comparison must be
    /// copied into a local, as the mid-grow test does.
    /// </summary>
    private Vector3 Scale => _obj.GetComponent<RectTransform>()!.LocalScale;

    [Fact]
    public void Interactable_button_grows_to_to_and_shrinks_back_to_from()
    {
        Assert.Equal(Vector3.One, Scale);
        _scale.OnPointerDown(_press);
        Host.Step(3);
        Assert.Equal(_scale.to, Scale);

        _scale.OnPointerUp(_press);
        Host.Step(3);
        Assert.Equal(_scale.from, Scale);
    }

    [Fact]
    public void A_button_hidden_by_its_own_click_takes_its_rest_scale_on_release_without_an_error()
    {
        _scale.OnPointerDown(_press);
        Host.Step(3);
        // Hiding comes between press and release, so the release handler runs on an inactive
        // object, where a shrink over several frames cannot be relied on.
        _obj.SetActive(false); // an arrow with nothing left to select hides itself
        _scale.OnPointerUp(_press);
        Host.Step();
        Assert.Equal(0, Engine.Diagnostics.Log.Count(Engine.Diagnostics.LogLevel.Error));
        // One step has passed since the release, and the scale must already be exactly at rest.
        Assert.Equal(_scale.from, Scale);
    }

    [Fact]
    public void Button_that_is_not_interactable_neither_grows_nor_plays_its_sound()
    {
        _button.Interactable = false;

        _scale.OnPointerDown(_press);
        _sound.OnPointerDown(_press);
        // Three steps are enough for a full grow in the first test, so an unchanged scale here
        // means that none was started.
        Host.Step(3);

        Assert.Equal(Vector3.One, Scale);
        Assert.False(_sound.CachedAudioSource.IsPlaying);
    }

    [Fact]
    public void Release_mid_grow_shrinks_from_the_reached_scale()
    {
        _scale.OnPointerDown(_press);
        // A single step leaves the grow unfinished, which the next check confirms before the
        // release is tested.
        Host.Step();
        var reached = Scale;
        Assert.True(reached.X > 1f && reached.X < _scale.to.X);

        _scale.OnPointerUp(_press);
        // The release itself must not move the scale. A shrink that began from the full size would
        // jump upwards here.
        Assert.Equal(reached, Scale);
        Host.Step();
        Assert.True(Scale.X < reached.X);
        Host.Step(2);
        // The shrink ends at exactly one even though it began part of the way up.
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void Press_on_an_interactable_button_plays_the_clip_at_the_set_volume()
    {
        _sound.volume = 0.5f;

        _sound.OnPointerDown(_press);

        var source = _obj.GetComponent<AudioSource>()!;
        // The source is looked up on the button's own object, and the volume of 0.5 must come from
        // the sound component's field.
        Assert.Same(_sound.audioClip, source.Clip);
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.IsPlaying);
    }
}
