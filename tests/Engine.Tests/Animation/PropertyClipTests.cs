/*
 * Checks how PropertyClip tracks find their targets and write to them. Rig puts a clip into a
 * one-state controller on a small Root/Body/Head hierarchy, and Host.Step then binds the tracks
 * and plays them at 1/8 s a frame, so clip time is the number of frames times 0.125. Binding
 * problems appear as log warnings during the first Step. The last two tests need no animator: they
 * check clip length and the argument checks of PropertyTrack directly.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Animation;

public class PropertyClipTests : HostedTest
{
    public PropertyClipTests() : base(0.125f)
    {
    }

    /// <summary>An animator whose only state plays <paramref name="clip"/>, on a root with the child "Body/Head".</summary>
    private static (Animator Animator, SceneObject Head) Rig(PropertyClip clip)
    {
        var root = new SceneObject("Root");
        var body = new SceneObject("Body", root.Transform);
        var head = new SceneObject("Head", body.Transform);
        // The probe sits on Head only. A track for it with the path "Body" would find the object
        // but not the component.
        head.AddComponent<AnimatedProbe>();
        var controller = new AnimatorController();
        controller.AddState("Play", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, head);
    }

    /// <summary>
    /// Plays one clip with several kinds of track to 0.5 s, where each expected value can be worked
    /// out by hand: the x curve runs from 0 to 2 and so gives 1.
    /// </summary>
    [Fact]
    public void Tracks_on_a_child_path_drive_transform_and_component_members_of_every_kind()
    {
        var clip = new PropertyClip("All", 1f);
        clip.AddVector3<Transform>("Body/Head", "LocalPosition", AnimationCurve.Linear(0f, 0f, 1f, 2f), AnimationCurve.Constant(0f, 1f, 1f), null);
        clip.AddQuaternion<Transform>("Body", "LocalRotation", AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 1f),
            AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 1f)); // normalised to 90° about y
        clip.AddVector2<AnimatedProbe>("Body/Head", "Size", AnimationCurve.Constant(0f, 1f, 3f), AnimationCurve.Constant(0f, 1f, 4f));
        // This curve stands at 0.5 when the test reads it, so the Lit assert also pins that 0.5
        // already counts as true.
        clip.AddBool<AnimatedProbe>("Body/Head", "Lit", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.AddFloat<AnimatedProbe>("Body/Head", "Hidden", AnimationCurve.Constant(0f, 1f, 9f));
        var (_, head) = Rig(clip);
        head.Transform.LocalPosition = new Vector3(5f, 5f, 5f);

        Host.Step(4); // clip time 0.5
        Assert.Equal(new Vector3(1f, 1f, 5f), head.Transform.LocalPosition); // z has no curve and keeps its value
        var expectedTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 rather than the components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expectedTurn, head.Transform.Parent!.LocalRotation)), 1e-5f);
        var probe = head.GetComponent<AnimatedProbe>()!;
        Assert.Equal(new Vector2(3f, 4f), probe.Size);
        Assert.True(probe.Lit);
        Assert.Equal(9f, probe.HiddenValue);
    }

    /// <summary>
    /// Alpha is 1 minus clip time: 0.75 after two frames and 0.5 after four.
    /// </summary>
    [Fact]
    public void A_colour_track_on_the_alpha_alone_leaves_the_colour_code_gave()
    {
        var clip = new PropertyClip("Fade", 1f);
        clip.AddColor<AnimatedProbe>("Body/Head", "Tint", null, null, null, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var (_, head) = Rig(clip);
        var probe = head.GetComponent<AnimatedProbe>()!;
        probe.Tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        Host.Step(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), probe.Tint);
        // Replaces the colour in mid-play. The track must read the current value in each frame and
        // change only alpha; a colour remembered from binding would bring back the old red, green
        // and blue.
        probe.Tint = new Color(1f, 0f, 0f, 1f);
        Host.Step(2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), probe.Tint);
    }

    /// <summary>
    /// A setter track hands the object and the curve value to a delegate, so it can drive Count, an
    /// int that a float track cannot bind to. At 0.5 s the value is 0.5 × 10 = 5.
    /// </summary>
    [Fact]
    public void A_setter_track_gets_the_object_at_its_path()
    {
        var clip = new PropertyClip("Code", 1f);
        clip.AddFloatSetter("Body/Head", static (go, v) => go.GetComponent<AnimatedProbe>()!.Count = (int)(v * 10f),
            AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var (_, head) = Rig(clip);
        Host.Step(4);
        Assert.Equal(5, head.GetComponent<AnimatedProbe>()!.Count);
    }

    /// <summary>
    /// Each row breaks the binding in another way: a missing child, a missing member, a member of
    /// another kind, a type that cannot be animated, a read-only member, and one that cannot be
    /// both read and written.
    /// </summary>
    [Theory]
    [InlineData("Body/Nose", "Value", "no child 'Body/Nose'")]
    [InlineData("Body/Head", "Missing", "no property or field Missing")]
    [InlineData("Body/Head", "Offset", "is a Vector3, not a Float")]
    [InlineData("Body/Head", "Count", "which a clip cannot animate")]
    [InlineData("Body/Head", "Fixed", "read-only")]
    [InlineData("Body/Head", "HiddenValue", "not a readable and writable property")]
    public void A_track_that_cannot_bind_warns_and_the_rest_of_the_clip_still_plays(string path, string member, string warning)
    {
        var clip = new PropertyClip("Broken", 1f);
        clip.AddFloat<AnimatedProbe>(path, member, AnimationCurve.Constant(0f, 1f, 1f));
        // A second, valid track in the same clip proves that the failed one is skipped on its own.
        clip.AddFloat<AnimatedProbe>("Body/Head", "Value", AnimationCurve.Constant(0f, 1f, 2f));
        var (_, head) = Rig(clip);
        // Rig only assembles the objects; binding waits for the first Step, so clearing the log
        // here does not lose the warning.
        Log.Clear();
        Host.Step();
        Assert.True(Log.Contains(LogLevel.Warning, warning));
        Assert.Equal(2f, head.GetComponent<AnimatedProbe>()!.Value);
        Host.Step(3);
        Assert.Equal(1, Log.Count(LogLevel.Warning)); // resolved once, not every frame
    }

    /// <summary>
    /// The track's path starts below the animator, "Body", but the warning gives the path from the
    /// root, "Root/Body".
    /// </summary>
    [Fact]
    public void A_missing_component_warns_with_the_object_path()
    {
        var clip = new PropertyClip("NoCamera", 1f);
        clip.AddFloat<Engine.Rendering.Camera>("Body", "FieldOfView", AnimationCurve.Constant(0f, 1f, 30f));
        Rig(clip);
        Log.Clear();
        Host.Step();
        Assert.True(Log.Contains(LogLevel.Warning, "'Root/Body' has no Camera"));
    }

    /// <summary>
    /// Until Length is set it follows the content: the last key is at 0.75 and the event at 1.25,
    /// so 1.25 wins. A set value replaces this even when shorter, and a negative one throws.
    /// </summary>
    [Fact]
    public void The_length_is_the_last_key_or_event_unless_set()
    {
        var clip = new PropertyClip("Len");
        Assert.Equal(0f, clip.Length);
        clip.AddFloat<AnimatedProbe>("", "Value", AnimationCurve.Linear(0f, 0f, 0.75f, 1f));
        clip.AddEvent(1.25f, "Ping");
        Assert.Equal(1.25f, clip.Length);
        clip.Length = 0.5f;
        Assert.Equal(0.5f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Length = -1f);
    }

    /// <summary>
    /// Vector2 needs two curve arguments; a null may stand for a channel to leave alone, but not
    /// for both. A quaternion accepts no null at all. Assert.Throws wants exactly
    /// ArgumentException, so a derived exception would fail the test.
    /// </summary>
    [Fact]
    public void A_track_needs_a_curve_per_channel_and_at_least_one_curve()
    {
        var curve = AnimationCurve.Constant(0f, 1f, 0f);
        Assert.Throws<ArgumentException>(() => new PropertyTrack("", typeof(AnimatedProbe), "Size", PropertyKind.Vector2, curve));
        Assert.Throws<ArgumentException>(() => new PropertyTrack("", typeof(AnimatedProbe), "Size", PropertyKind.Vector2, null, null));
        Assert.Throws<ArgumentException>(() => new PropertyTrack("", typeof(AnimatedProbe), "Turn", PropertyKind.Quaternion, curve, curve, curve, null));
        Assert.Throws<ArgumentException>(() => new PropertyTrack("", typeof(string), "Length", PropertyKind.Float, curve));
    }
}
