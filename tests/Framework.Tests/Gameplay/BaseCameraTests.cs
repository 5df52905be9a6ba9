/*
 * Tests a camera component that draws a fade overlay, sets an off-centre projection, answers
 * whether a point is off screen and shakes the view. The constructor builds a main camera with the
 * component, and tests advance the engine in fixed frames and read the component's fields, the
 * camera or the list of submitted overlays. A new scene begins with a fade of its own that writes
 * the same fade field, so tests that set or start a fade first let it finish. Tests that set the
 * time scale to zero show that fades and shake run on real time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.Gameplay;
using TestSupport;
using Xunit;

namespace Framework.Tests.Gameplay;

// Frames of 1/8 s keep the real-time clocks of the fades and the shake exact.
public sealed class BaseCameraTests : HostedTest
{
    /// <summary>
    /// A power of two, so sums of frames and ratios such as 0.125 / 0.25 have no rounding error in
    /// a float. That is what lets the tests compare fade and shake values for strict equality.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly Camera _camera;
    private readonly BaseCamera _base;
    private readonly Material _fadeMaterial = new("Overlay") { Transparent = true };

    public BaseCameraTests()
        : base(Frame)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = obj.AddComponent<Camera>();
        _base = obj.AddComponent<BaseCamera>();
        // Three different channels and an alpha other than 1 make a swapped channel or a wrongly
        // used alpha visible in the overlay's colour.
        _base.fadeColor = new Color(1f, 0.5f, 0.25f, 0.3f);
        _base.fadeMaterial = _fadeMaterial;
        _base.fadeDuration = 0.5f;
    }

    /// <summary>
    /// The opening fade reads 0 after the third frame, so four frames leave one to spare before a
    /// test writes the fade itself.
    /// </summary>
    private void SettleSceneFadeIn() => Host.Step(4);

    // ---- fade overlay -------------------------------------------------------------------------------------

    [Fact]
    public void The_scene_opens_covered_and_clears_over_a_quarter_second_of_real_time_even_while_frozen()
    {
        Time.Scale = 0f;

        Host.Step();
        // The first frame still shows full cover. Each later frame takes off 0.125 / 0.25 = 0.5,
        // giving 1, 0.5, 0.
        Assert.Equal(1f, _base.fade);
        var overlay = Assert.Single(Graphics.Overlays.ToArray());
        Assert.Same(_fadeMaterial, overlay.Material);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), overlay.Color); // the fade colour's own alpha is not used
        Assert.Equal(Rect.Unit, overlay.ViewportRect);

        Host.Step();
        Assert.Equal(0.5f, _base.fade);
        Host.Step();
        Assert.Equal(0f, _base.fade);
        // A clear fade submits no overlay at all, as opposed to one that is fully transparent.
        Assert.Equal(0, Graphics.Overlays.Length);
    }

    /// <summary>
    /// The second number is f * f * (3 - 2 * f) of the clamped fade. For 0.25 that is 0.0625 * 2.5
    /// = 0.15625; without the clamp, 3 would give 9 * -3 = -27.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)] // clamped before the smoothstep
    public void The_overlay_weights_every_channel_by_the_smoothstep_of_the_fade(float fade, float s)
    {
        SettleSceneFadeIn();

        _base.fade = fade;
        Host.Step();

        var overlay = Assert.Single(Graphics.Overlays.ToArray());
        // Red, green and blue are scaled along with alpha, so the colour is premultiplied. At fade
        // 0.25 the green channel is 0.5 * 0.15625 = 0.078125.
        Assert.Equal(new Color(1f * s, 0.5f * s, 0.25f * s, s), overlay.Color);
        Assert.Equal(overlay.Color, _fadeMaterial.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void No_overlay_is_drawn_while_the_fade_is_clear(float fade)
    {
        SettleSceneFadeIn();

        _base.fade = fade;
        Host.Step();

        Assert.Equal(0, Graphics.Overlays.Length);
    }

    [Fact]
    public void Without_a_material_nothing_is_drawn()
    {
        // The opening fade has the view fully covered on the first frame, so the missing material
        // is the only thing that keeps the overlay away.
        _base.fadeMaterial = null;

        Host.Step();

        Assert.Equal(0, Graphics.Overlays.Length);
    }

    [Fact]
    public void Fade_out_covers_the_view_linearly_on_real_time_after_its_delay()
    {
        SettleSceneFadeIn();
        Time.Scale = 0f;

        // The first argument is the length and the second the delay. Two frames use up the 0.25 s
        // delay, and each frame of the fade itself adds 0.125 / 0.5 = 0.25.
        _base.FadeOut(0.5f, 0.25f);
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            values.Add(_base.fade);
        }

        // Clear until 0.25 s have passed, then a quarter of the way per frame, covered at 0.75 s and staying so.
        Assert.Equal([0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], values);
    }

    /// <summary>
    /// Starting a fade does not cancel one already running. Each moves by 0.125 / 0.25 = 0.5 per
    /// frame, and the second starts one frame after the first.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Overlapping_fades_both_write_until_each_ends_and_the_later_one_keeps_the_last_word(bool outFirst, float final)
    {
        SettleSceneFadeIn();

        if (outFirst)
        {
            _base.FadeOut(0.25f, 0f);
            Host.Step();
            _base.FadeIn(0.25f, 0f);
        }
        else
        {
            _base.FadeIn(0.25f, 0f);
            Host.Step();
            _base.FadeOut(0.25f, 0f);
        }
        Host.Step();
        // Both ran this frame: the first one reached its end value, but the second, resumed later, wrote last.
        Assert.Equal(0.5f, _base.fade);

        // Six more frames carry the later fade past its end. Nothing writes the field after that,
        // so its end value stays.
        Host.Step(6);
        Assert.Equal(final, _base.fade);
    }

    [Fact]
    public void Set_fade_writes_the_value()
    {
        // No frame runs between the write and the read, because the opening fade is still pending
        // and would write the same field.
        _base.SetFade(0.4f);

        Assert.Equal(0.4f, _base.fade);
    }

    // ---- projection ---------------------------------------------------------------------------------------

    public static TheoryData<float, float, float, float, float, float> Frusta => new()
    {
        { -1f, 1f, -1f, 1f, 1f, 100f },
        { -0.2f, 0.6f, -0.3f, 0.5f, 0.3f, 1000f },
        { 0f, 2f, 1f, 3f, 0.5f, 50f },
    };

    /// <summary>
    /// The first frustum is symmetric, so r + l and t + b are 0 there. Only the other two exercise
    /// the off-centre entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frusta))]
    public void Perspective_off_centre_follows_the_frustum_formula(float l, float r, float b, float t, float n, float f)
    {
        var m = BaseCamera.PerspectiveOffCenter(l, r, b, t, n, f);

        // Expected entries (row, column) of the column-vector matrix; the engine stores its transpose.
        var expected = new float[4, 4];
        expected[0, 0] = 2f * n / (r - l);
        // For the second frustum this is (0.6 - 0.2) / (0.6 + 0.2) = 0.5, the sideways shift.
        // Entries not assigned here stay 0 and are compared too.
        expected[0, 2] = (r + l) / (r - l);
        expected[1, 1] = 2f * n / (t - b);
        expected[1, 2] = (t + b) / (t - b);
        expected[2, 2] = -(f + n) / (f - n);
        expected[2, 3] = -(2f * f * n) / (f - n);
        expected[3, 2] = -1f;
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                Assert.Equal(expected[row, col], m[col, row], 1e-6f);
            }
        }
    }

    [Fact]
    public void Without_a_lens_shift_the_projection_is_the_cameras_ordinary_one()
    {
        _camera.FieldOfView = 50f;
        var ordinary = Projection.Perspective(50f, _camera.Aspect, _camera.NearClip, _camera.FarClip);

        Host.Step();

        // Shows that the component installs its own matrix even with no shift, so the comparison
        // below does not merely read back the camera's default.
        Assert.True(_camera.HasCustomProjection);
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                Assert.Equal(ordinary[row, col], _camera.ProjectionMatrix[row, col], 1e-5f);
            }
        }
    }

    /// <summary>
    /// The expected position is 0.5 minus the offset on each axis. An offset of -0.25 therefore
    /// puts the centre at 0.75, and -0.5 puts it at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.5f)] // half the width: the view's centre moves to its left edge
    [InlineData(0f, 0.25f, 0.5f, 0.25f)]
    [InlineData(-0.25f, -0.5f, 0.75f, 1f)]
    public void A_lens_shift_moves_the_image_by_that_share_of_the_view(float ox, float oy, float x, float y)
    {
        _base.viewOffset = new Vector2(ox, oy);

        Host.Step();

        // A point straight ahead lands on (0.5, 0.5) at whatever distance when there is no shift,
        // so any difference comes from the offset alone.
        var ahead = _camera.WorldToViewportPoint(_camera.Transform.Position + _camera.Transform.Forward * 10f);
        Assert.Equal(x, ahead.X, 1e-5f);
        Assert.Equal(y, ahead.Y, 1e-5f);
    }

    // ---- off screen ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, true)] // exactly on the left edge
    [InlineData(5f, 0f, 5f, 0f, true)] // exactly on the right edge
    [InlineData(0f, 5f, 5f, 0f, true)] // exactly on the top edge
    [InlineData(-4.9f, 0f, 5f, 0f, false)]
    [InlineData(-5.5f, 0f, 5f, 0.1f, false)] // x = −0.05, inside the margin
    [InlineData(-7f, 0f, 5f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 0f, false)] // behind the camera: depth is not looked at
    public void Is_off_screen_unless_strictly_inside_the_view_and_its_margin(float x, float y, float z, float margin, bool off)
    {
        // A square 90° view with exact numbers: viewport x = (x / z + 1) / 2.
        _camera.ProjectionMatrix = BaseCamera.PerspectiveOffCenter(-1f, 1f, -1f, 1f, 1f, 100f);

        // No frame is stepped after the matrix is set, since the component would replace it. With
        // margin 0.1, x = -7 gives (-1.4 + 1) / 2 = -0.2, beyond -0.1 and so off screen. Behind
        // the camera, 0 / -5 still gives 0.5, which counts as inside.
        Assert.Equal(off, _base.IsOffScreen(new Vector3(x, y, z), margin));
    }

    // ---- shake --------------------------------------------------------------------------------------------

    [Fact]
    public void Shake_holds_its_intensity_then_falls_from_full_strength_over_half_a_second_even_while_frozen()
    {
        Time.Scale = 0f;
        // The first argument is how long the intensity is held, the second the intensity, which is
        // in place as soon as the call returns.
        _base.Shake(0.25f, 0.3f);
        Assert.Equal(0.3f, _base.shakeIntensity);

        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            values.Add(_base.shakeIntensity);
        }

        // The hold ends on the second frame, at 0.25 s. The fall then starts at 1, not at the
        // requested 0.3, and loses 0.125 / 0.5 = 0.25 per frame.
        Assert.Equal([0.3f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f, 0f], values);
    }

    [Fact]
    public void The_noise_target_is_redrawn_every_twentieth_of_a_second_within_a_degree_per_axis()
    {
        // No shake is running here, so the noise is drawn even while the intensity is 0. The set
        // compares exact values, and ten entries mean that no frame repeated a target.
        var seen = new HashSet<Quaternion>();
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            Assert.Equal(0f, _base.shakeTime); // 1/8 s is past the interval every frame
            seen.Add(_base.newShakeRotation);
            // Smoothing by 100 × dt reaches the target within the frame.
            Assert.True(QuaternionMath.Angle(_base.newShakeRotation, _base.shakeRotation) < 1e-3f);
            var euler = QuaternionMath.ToEuler(_base.newShakeRotation);
            foreach (float a in new[] { euler.X, euler.Y, euler.Z })
            {
                // Brings angles from the upper half of the circle back below zero, so that 359.5
                // counts as -0.5 and fits the range check.
                float signed = a > 180f ? a - 360f : a;
                Assert.InRange(signed, -1.001f, 1.001f);
            }
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Without_a_shake_the_rotation_is_untouched()
    {
        var rotation = QuaternionMath.FromEuler(10f, 20f, 0f);
        _camera.Transform.Rotation = rotation;

        Host.Step(10);

        // Exact equality, although the noise kept changing for ten frames: at zero intensity not
        // even a rounding error may reach the transform.
        Assert.Equal(rotation, _camera.Transform.Rotation);
    }

    [Fact]
    public void A_shake_jitters_the_view_by_about_a_degree_and_leaves_it_where_it_was()
    {
        var rotation = QuaternionMath.FromEuler(10f, 20f, 0f);
        _camera.Transform.Rotation = rotation;
        _base.Shake(0.5f, 1f);

        float largest = 0f;
        // Eight frames are one second, which covers the 0.5 s hold and the 0.5 s fall. The four
        // frames after the loop let the view come to rest.
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            largest = MathF.Max(largest, QuaternionMath.Angle(rotation, _camera.Transform.Rotation));
        }
        Host.Step(4);

        // One degree on each of three axes combines to about 1.73 degrees. A jitter added on top
        // of the previous frame's would drift past the bound, and the lower limit proves that the
        // view moved at all.
        Assert.InRange(largest, 0.01f, 1.8f); // never more than the noise itself, however long it lasts
        Assert.True(QuaternionMath.Angle(rotation, _camera.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void A_rotation_set_during_a_shake_becomes_the_one_it_returns_to()
    {
        _base.Shake(0.5f, 1f);
        // Two frames are 0.25 s, half of the hold, so the new rotation is written while the view
        // is being jittered. The component has to tell it apart from its own offset.
        Host.Step(2);

        var turned = QuaternionMath.FromEuler(0f, 45f, 0f);
        _camera.Transform.Rotation = turned;
        // 1.5 s is more than the 0.75 s of hold and fall that remain.
        Host.Step(12);

        Assert.True(QuaternionMath.Angle(turned, _camera.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void A_steady_frame_with_the_overlay_and_the_noise_allocates_nothing()
    {
        SettleSceneFadeIn();
        _base.fade = 0.5f;
        _base.shakeIntensity = 0.5f;
        // Warm-up frames, so that allocations made only on first use are not counted in the
        // measured stretch.
        Host.Step(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the overlay was being drawn while memory was measured, so the zero does not
        // come from skipped work.
        Assert.Equal(1, Graphics.Overlays.Length);
    }
}
