/*
 * Checks that a billboard turns its forward axis towards a camera, and which camera it chooses.
 * The billboard starts at the origin, CameraAt places cameras around it, and one stepped frame
 * lets it turn. The expected order is the assigned camera, then the main one, then any found in
 * the scene, and after that the last transform it kept.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Framework.Tests.VFX;

public sealed class BillboardTests : HostedTest
{
    private readonly Billboard _billboard;

    public BillboardTests()
    {
        _billboard = new SceneObject("Label").AddComponent<Framework.Billboard>();
    }

    private static Camera CameraAt(Vector3 position, bool main)
    {
        var obj = new SceneObject(main ? "Main Camera" : "Camera");
        if (main)
        {
            obj.Tag = Camera.MainCameraTag;
        }
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Normalizes the expected direction, so callers may pass any length except zero.
    /// </summary>
    private static void AssertFacing(Vector3 direction, Transform t)
    {
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), t.Forward) < 1e-4f, $"forward {t.Forward}");
    }

    [Fact]
    public void Faces_the_main_camera_with_world_up_as_the_hint()
    {
        // This untagged camera is created first, so picking simply the first camera would turn the
        // billboard to +X.
        CameraAt(new Vector3(5f, 0f, 0f), main: false);
        CameraAt(new Vector3(0f, 0f, -10f), main: true);

        Host.Step();

        AssertFacing(-Vector3.UnitZ, _billboard.Transform);
        Assert.True(Vector3.Distance(Vector3.UnitY, _billboard.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void An_authored_camera_comes_before_the_main_one()
    {
        CameraAt(new Vector3(0f, 0f, -10f), main: true);
        _billboard.camera = CameraAt(new Vector3(4f, 0f, 0f), main: false);

        Host.Step();

        AssertFacing(Vector3.UnitX, _billboard.Transform);
        Assert.Same(_billboard.camera.Transform, _billboard.cameraTransform);
    }

    [Fact]
    public void Without_a_main_camera_the_first_camera_in_the_scene_is_used()
    {
        CameraAt(new Vector3(0f, 3f, 0f), main: false);

        Host.Step();

        // The camera is straight overhead, so the facing direction is parallel to the world-up
        // hint and must still come out right.
        AssertFacing(Vector3.UnitY, _billboard.Transform);
    }

    [Fact]
    public void With_no_camera_left_it_keeps_facing_the_last_one_it_found()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f), main: true);
        Host.Step();

        camera.SceneObject.SetActive(false);
        // From (10, 0, -10) the kept camera position (0, 0, -10) lies towards -X. Moving the
        // billboard proves that it still turns and has not merely held its old rotation.
        _billboard.Transform.Position = new Vector3(10f, 0f, -10f);
        Host.Step();

        AssertFacing(-Vector3.UnitX, _billboard.Transform);
    }

    [Fact]
    public void Having_never_found_a_camera_it_is_not_turned()
    {
        // A 30 degree turn makes a reset to the default rotation visible.
        _billboard.Transform.Rotation = QuaternionMath.FromEuler(0f, 30f, 0f);
        var rotation = _billboard.Transform.Rotation;

        Host.Step(3);

        Assert.Equal(rotation, _billboard.Transform.Rotation);
        Assert.Null(_billboard.cameraTransform);
    }
}
