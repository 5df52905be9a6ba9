/*
 * Checks how a SoundEvent plays clips of a SoundCollection, either through the AudioSource on its
 * own object or, with PlayOnDisable, through a temporary object that outlives the caller.
 * SoundHost builds a ready host, and the hosts in a test share the one _growls collection, so a
 * change to its volume reaches the active ones at the next frame. The one-shot tests look for the
 * temporary object by its name or as a child of the main camera.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Framework.Audio;
using TestSupport;
using Xunit;

namespace Framework.Tests.Audio;

public sealed class SoundEventTests : HostedTest
{
    /// <summary>
    /// The two levels differ so that a mixed sample tells which clip sounds. The lengths matter
    /// too: three frames outlast the 0.25 s scream but not the 1 s growl.
    /// </summary>
    private readonly AudioClip _growl = Clips.Constant("growl", 0.2f, 1f);
    private readonly AudioClip _scream = Clips.Constant("scream", 0.4f, 0.25f);
    private readonly SoundCollection _growls;

    public SoundEventTests()
    {
        // Index 0 is the growl and index 1 the scream; the tests below rely on this order, and on
        // 2 being the first index out of range.
        _growls = new SoundCollection { audioClips = new List<AudioClip> { _growl, _scream }, volume = 1f };
    }

    /// <summary>
    /// Returns an active host. Its AudioSource is added before activation because the SoundEvent
    /// looks for it when it is created.
    /// </summary>
    private SoundEvent SoundHost(string name, SoundCollection collection, bool playAwake = false, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false); // authored fields are in place before creation, as in a loaded scene
        obj.AddComponent<AudioSource>();
        var sound = obj.AddComponent<SoundEvent>();
        sound.collection = collection;
        sound.playAwake = playAwake;
        obj.SetActive(true);
        return sound;
    }

    /// <summary>
    /// Returns the first sample of a two-sample mix. The clips are constant, so at full volume it
    /// is the sum of the levels playing.
    /// </summary>
    private float MixFirstSample()
    {
        var mix = new float[2];
        Host.World.Audio.Mix(mix);
        return mix[0];
    }

    [Fact]
    public void On_creation_it_finds_its_source_and_plays_clip_0_when_asked_to()
    {
        var quiet = SoundHost("Quiet", _growls);
        Assert.Same(quiet.SceneObject.GetComponent<AudioSource>(), quiet.source);
        Assert.False(quiet.source!.IsPlaying);

        var awake = SoundHost("Awake", _growls, playAwake: true);
        Assert.True(awake.source!.IsPlaying);
        Assert.Same(_growl, awake.source.Clip);
    }

    [Fact]
    public void Playing_by_index_replaces_the_clip_that_plays()
    {
        var growls = SoundHost("Growls", _growls);
        growls.PlayClipByIndex(0);
        // Moves the growl on from its start, so that the Time of 0 checked below can only come
        // from the new clip.
        Host.Step(3);
        growls.PlayClipByIndex(1);
        Assert.Same(_scream, growls.source!.Clip);
        Assert.Equal(0f, growls.source.Time);
        // Both clips together would give 0.2 + 0.4 = 0.6.
        Assert.Equal(0.4f, MixFirstSample(), 4); // only the scream sounds
        Host.Step(3);
        Assert.False(growls.source.IsPlaying); // and the growl did not resume after it
    }

    [Fact]
    public void An_index_past_the_collection_fails_and_leaves_the_source_as_it_was()
    {
        var growls = SoundHost("Growls", _growls);
        growls.PlayClipByIndex(0);
        // The index is checked before anything is touched: the growl plays on, and the failed
        // PlayOnDisable leaves no temporary object behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => growls.PlayClipByIndex(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => growls.PlayOnDisable(-1));
        Assert.Same(_growl, growls.source!.Clip);
        Assert.True(growls.source.IsPlaying);
        Assert.Null(Host.World.FindObject("One shot audio"));
    }

    [Fact]
    public void The_collection_volume_overrides_the_source_every_frame_and_is_shared_by_its_hosts()
    {
        var a = SoundHost("A", _growls);
        var b = SoundHost("B", _growls);
        // This value lasts only until the next frame, when the collection's volume of 1 is written
        // over it.
        a.source!.Volume = 0.3f;
        Host.Step();
        Assert.Equal(1f, a.source.Volume);

        _growls.volume = 0.25f;
        Host.Step();
        Assert.Equal(0.25f, a.source.Volume);
        Assert.Equal(0.25f, b.source!.Volume);

        b.SceneObject.SetActive(false); // an inactive host leaves its source alone
        _growls.volume = 0f;
        Host.Step();
        Assert.Equal(0f, a.source.Volume);
        Assert.Equal(0.25f, b.source.Volume);
    }

    [Fact]
    public void PlayOnDisable_outlives_its_caller_and_travels_with_the_main_camera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        var zombie = new SceneObject("Zombie");
        zombie.Transform.Position = new Vector3(2f, 0f, 8f);
        // The host sits at its parent's position, which is where the one-shot is expected.
        var sfx = SoundHost("Growls", _growls, parent: zombie.Transform);

        // Has to come before the deactivation, which would silence the host's own source; the
        // sound goes on because it belongs to another object.
        sfx.PlayOnDisable(1);
        zombie.SetActive(false);
        var oneShot = camera.Transform.Find("One shot audio");
        Assert.NotNull(oneShot);
        Assert.Equal(new Vector3(2f, 0f, 8f), oneShot!.Position);
        var source = oneShot.SceneObject.GetComponent<AudioSource>()!;
        Assert.Same(_scream, source.Clip);
        Assert.True(source.IsPlaying);

        // Moving the camera by 1 in x takes the one-shot from 2 to 3, which shows that it is a
        // child that kept its world position when attached.
        camera.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 8f), oneShot.Position);
        // The scream is still within its 0.25 s after two frames; the third passes its end and the
        // temporary object is destroyed.
        Host.Step(2);
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.True(oneShot.SceneObject.IsDestroyed);
    }

    [Fact]
    public void PlayOnDisable_takes_its_own_temporary_object_and_respects_a_muted_collection()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Both temporary objects are children of the camera, so a lookup by name could pick the
        // older one. The test therefore takes the new one by child index 1.
        var older = AudioSource.PlayClipAtPoint(_growl, Vector3.Zero)!;
        older.Transform.SetParent(camera.Transform, true); // an earlier one, already under the camera

        var sfx = SoundHost("Steps", _growls);
        // Set without a frame in between, so the 0 on the new source comes from the collection at
        // the time of the call.
        _growls.volume = 0f;
        sfx.PlayOnDisable(1);

        Assert.Equal(2, camera.Transform.ChildCount);
        var newer = camera.Transform.GetChild(1).SceneObject.GetComponent<AudioSource>()!;
        Assert.Same(_scream, newer.Clip);
        Assert.Equal(0f, newer.Volume);
    }

    [Fact]
    public void PlayOnDisable_without_a_main_camera_still_plays_where_it_was_asked()
    {
        var sfx = SoundHost("Steps", _growls);
        sfx.Transform.Position = new Vector3(1f, 2f, 3f);
        // With no camera to attach to, the temporary object stays at the root, at the host's
        // position.
        sfx.PlayOnDisable(0);
        var obj = Host.World.FindObject("One shot audio")!;
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
    }
}
