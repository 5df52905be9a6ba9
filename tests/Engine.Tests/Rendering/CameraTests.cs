/*
 * Checks that a camera's conversions between world, viewport and screen space agree with each
 * other and with geometry worked out by hand, for default and custom projections. It also covers
 * the aspect override, the cached main camera and frustum culling. Scenes supplies the cameras and
 * the tolerance checks, and ColumnForm builds a reference projection. Pose and aspect are set
 * before the conversions run, since the expected values are read from the same transform.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : HostedTest
{
    /// <summary>
    /// Poses without rotation, turned about two axes and about all three, since an unrotated camera
    /// alone would hide mistakes in rotation order.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, 2f, -5f), new Vector3(20f, 35f, 0f) },
        { new Vector3(-1f, 8f, 4f), new Vector3(60f, -120f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_straight_ahead_maps_to_the_screen_centre_at_its_distance(Vector3 position, Vector3 euler)
    {
        var camera = Scenes.Camera(position);
        camera.Transform.EulerAngles = euler;
        // Forward is read after the angles are set. The 7 must come back as the screen point's z,
        // which is depth in world units and not a 0 to 1 value.
        var ahead = position + camera.Transform.Forward * 7f;

        var screen = camera.WorldToScreenPoint(ahead);

        Assert.True(Scenes.Near(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 7f), screen, 1e-2f), screen.ToString());
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_returns_the_point(Vector3 position, Vector3 euler)
    {
        var camera = Scenes.Camera(position);
        camera.Transform.EulerAngles = euler;
        var t = camera.Transform;
        Vector3[] points =
        [
            position + t.Forward * 5f + t.Right * 1.5f - t.Up * 2f,
            position + t.Forward * 40f - t.Right * 12f,
            position + t.Forward * 0.5f + t.Up * 0.1f,
        ];
        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p);
            // The allowed error grows with distance, about 0.01 for the first point and 0.08 for
            // the second, because rounding in the projected depth costs more far away.
            Assert.True(Scenes.Near(p, camera.ScreenToWorldPoint(screen), 2e-3f * Vector3.Distance(p, position)), $"{p} -> {screen}");
            var viewport = camera.WorldToViewportPoint(p);
            Assert.True(Scenes.Near(viewport, camera.ScreenToViewportPoint(camera.ViewportToScreenPoint(viewport)), 1e-4f));
        }
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left()
    {
        var camera = Scenes.Camera(Vector3.Zero);
        // A point up and to the right of the view axis lands in the upper right quarter.
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        Assert.InRange(screen.X, Screen.Width * 0.5f, Screen.Width);
        Assert.InRange(screen.Y, Screen.Height * 0.5f, Screen.Height);
        Assert.Equal(new Vector3(0f, Screen.Height, 3f), camera.ViewportToScreenPoint(new Vector3(0f, 1f, 3f)));
    }

    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(1f, 0f, 1f, -1f)]
    [InlineData(0f, 1f, -1f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    public void Viewport_rays_start_on_the_near_plane_and_run_through_the_frustum_corners(float vx, float vy, float sx, float sy)
    {
        var camera = Scenes.Camera(new Vector3(1f, 2f, 3f), fov: 90f);
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // looking along +X
        camera.Aspect = 0.5f;

        var ray = camera.ViewportPointToRay(new Vector3(vx, vy, 0f));

        // With a 90° vertical field of view the corner directions are (±aspect, ±1, 1) in camera axes.
        var t = camera.Transform;
        // Viewport 0 to 1 becomes -1 to 1 in sx and sy. For corner (1, 0) the direction is forward
        // + 0.5 right - up, since tan 45° = 1 and the aspect halves the width.
        var expected = Vector3.Normalize(t.Forward + t.Right * (sx * 0.5f) + t.Up * sy);
        Assert.True(Scenes.Near(expected, ray.Direction, 1e-4f), ray.Direction.ToString());
        // Measured along the view axis, not from the camera: a corner of the near plane is farther
        // from the camera than NearClip.
        float depth = Vector3.Dot(ray.Origin - t.Position, t.Forward);
        Assert.Equal(camera.NearClip, depth, 4);
        var far = camera.ViewportToWorldPoint(new Vector3(vx, vy, 10f));
        Assert.True(Scenes.Near(Vector3.Normalize(far - ray.Origin), ray.Direction, 1e-4f));
    }

    [Fact]
    public void A_set_projection_matrix_drives_the_conversions_until_reset()
    {
        var camera = Scenes.Camera(Vector3.Zero);
        camera.Aspect = 0.5f;
        var ahead = new Vector3(0f, 0f, 10f);

        // The lens-shift camera's off-centre frustum, written in (row, column) form and turned into ours.
        float near = camera.NearClip;
        float far = camera.FarClip;
        // The factor turns degrees into radians; h and w are half the near plane's height and
        // width.
        float h = near * MathF.Tan(camera.FieldOfView * 0.5f * 0.017453292f);
        float w = h * camera.Aspect;
        // This shift equals w, so the near plane runs from x = 0 to 2w and the view axis lies on
        // its left edge. A point straight ahead therefore lands at viewport x = 0.
        float sx = 0.5f * 2f * w;
        // System.Numerics multiplies row vectors, so the column-vector matrix is transposed first.
        camera.ProjectionMatrix = Matrix4x4.Transpose(ColumnForm(sx - w, sx + w, -h, h, near, far));

        Assert.True(camera.HasCustomProjection);
        var shifted = camera.WorldToViewportPoint(ahead);
        Assert.Equal(0f, shifted.X, 4); // the image moved by half its width
        Assert.Equal(0.5f, shifted.Y, 4);
        Assert.True(Scenes.Near(ahead, camera.ViewportToWorldPoint(shifted)));
        var ray = camera.ViewportPointToRay(new Vector3(0f, 0.5f, 0f));
        Assert.True(Scenes.Near(Vector3.UnitZ, ray.Direction, 1e-4f));

        camera.FieldOfView = 30f; // ignored while a matrix is set
        Assert.Equal(0f, camera.WorldToViewportPoint(ahead).X, 4);

        camera.ResetProjectionMatrix();
        // A centred point lands at 0.5 whatever the field of view, so the change to 30 does not
        // matter here.
        Assert.Equal(0.5f, camera.WorldToViewportPoint(ahead).X, 4);
    }

    [Fact]
    public void The_default_projection_is_the_centred_case_of_the_off_centre_frustum()
    {
        var camera = Scenes.Camera(Vector3.Zero, fov: 50f);
        camera.Aspect = 9f / 16f;
        float h = camera.NearClip * MathF.Tan(25f * MathF.PI / 180f);
        float w = h * camera.Aspect;
        // With bounds symmetric about zero, the two shift terms M13 and M23 vanish.
        var expected = Matrix4x4.Transpose(ColumnForm(-w, w, -h, h, camera.NearClip, camera.FarClip));

        AssertClose(expected, camera.ProjectionMatrix);
    }

    [Fact]
    public void Aspect_and_pixel_rect_follow_the_target_texture_unless_the_aspect_is_set()
    {
        var camera = Scenes.Camera(Vector3.Zero);
        Assert.Equal(Screen.Aspect, camera.Aspect, 5);
        Assert.Equal(new Rect(0f, 0f, Screen.Width, Screen.Height), camera.PixelRect);

        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, camera.Aspect, 5);
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), camera.PixelRect);
        Assert.Equal(new Vector3(100f, 50f, 4f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f)), new Vector3Comparer(1e-3f));

        camera.Aspect = 1f;
        Assert.Equal(1f, camera.Aspect);
        // Reset drops the set value and returns to the texture's 200 / 100 = 2, not to the
        // screen's ratio.
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_cached_and_replaced_when_it_stops_qualifying()
    {
        Assert.Null(Camera.Main);
        // Made first, so it would be picked if the tag were not checked.
        Scenes.Camera(Vector3.Zero, tag: "Untagged");
        var first = Scenes.Camera(Vector3.One);
        var second = Scenes.Camera(Vector3.One * 2f);
        Assert.Same(first, Camera.Main);

        // The read above has already filled the cache, so the loop measures only cached reads.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _ = Camera.Main;
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - allocated);

        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        first.SceneObject.SetActive(true);
        Assert.Same(second, Camera.Main); // still qualifies, so it stays
        second.SceneObject.Tag = "Untagged";
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Null(Camera.Main);
        first.Enabled = true;
        // The camera is enabled again before this, so that the null below can only come from the
        // destruction.
        World.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // dead ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(0f, 0f, 150f, false)]   // past the far plane
    [InlineData(0f, 0f, 99.8f, true)]   // straddles the far plane
    [InlineData(40f, 0f, 10f, false)]   // far to the right
    [InlineData(6.2f, 0f, 10f, true)]   // straddles the right plane (its half width is about 5.77 at depth 10)
    [InlineData(0f, 0f, 0.2f, true)]    // straddles the near plane
    public void Frustum_culling_keeps_boxes_inside_or_straddling(float x, float y, float z, bool expected)
    {
        var camera = Scenes.Camera(Vector3.Zero, fov: 60f);
        // Aspect 1 makes the horizontal field 60 degrees as well, so half the width at depth 10 is
        // 10 * tan 30°, about 5.77.
        camera.Aspect = 1f;
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);

        var box = new Bounds(new Vector3(x, y, z), Vector3.One);

        Assert.Equal(expected, Frustum.TestPlanesAABB(planes, box));
    }

    [Fact]
    public void Frustum_planes_face_inwards_in_left_right_bottom_top_near_far_order()
    {
        var camera = Scenes.Camera(Vector3.Zero);
        // Turning the camera shows that the planes are in world space, as the test points are.
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);

        var inside = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        foreach (var p in planes)
        {
            // A positive distance from one inside point to each plane means that each normal
            // points inwards.
            Assert.True(PlaneMath.GetDistanceToPoint(p, inside) > 0f);
            Assert.Equal(1f, p.Normal.Length(), 4);
        }
        // Entry i must lie beyond plane i, so the order of these points is what fixes the order of
        // the planes.
        Vector3[] justOutside =
        [
            camera.ViewportToWorldPoint(new Vector3(-0.01f, 0.5f, 10f)),
            camera.ViewportToWorldPoint(new Vector3(1.01f, 0.5f, 10f)),
            camera.ViewportToWorldPoint(new Vector3(0.5f, -0.01f, 10f)),
            camera.ViewportToWorldPoint(new Vector3(0.5f, 1.01f, 10f)),
            camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0.29f)),
            camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 100.1f)),
        ];
        for (int i = 0; i < 6; i++)
        {
            Assert.True(PlaneMath.GetDistanceToPoint(planes[i], justOutside[i]) < 0f, $"plane {i}");
        }
    }

    // The off-centre frustum as graphics texts write it: column vectors, (row, column) indices.
    private static Matrix4x4 ColumnForm(float l, float r, float b, float t, float n, float f)
    {
        var m = default(Matrix4x4);
        m.M11 = 2f * n / (r - l);
        m.M13 = (r + l) / (r - l);
        m.M22 = 2f * n / (t - b);
        m.M23 = (t + b) / (t - b);
        // Depth runs from -1 at the near plane to 1 at the far one: z = -n gives clip z = -n and w
        // = n. The -1 in M43 puts -z into w, so visible points have negative z in this form.
        m.M33 = -(f + n) / (f - n);
        m.M34 = -(2f * f * n) / (f - n);
        m.M43 = -1f;
        return m;
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                Assert.Equal(expected[r, c], actual[r, c], 4);
            }
        }
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors within a distance. Such equality gives no usable hash, so
    /// one constant keeps equal vectors on equal hash codes.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
