using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

/// <summary>A portrait camera (9:16) at the origin looking down +Z, 60° field of view, far plane at 100.</summary>
public sealed class CameraExtensionsTests : HostedTest
{
    private readonly Camera _camera;

    public CameraExtensionsTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.FarClip = 100f;
        _camera.Aspect = 0.5625f;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 5.7f, 10f, true)]     // just inside the top edge (tan 30° · 10 ≈ 5.77)
    [InlineData(0f, 5.9f, 10f, false)]    // just above it
    [InlineData(-20f, 0f, 10f, false)]    // far to the left
    [InlineData(0f, 0f, 500f, true)]      // past the far plane: depth is not looked at
    public void A_point_is_visible_when_its_viewport_x_and_y_lie_in_0_to_1(float x, float y, float z, bool visible)
    {
        Assert.Equal(visible, _camera.IsVisible(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind the camera
    [InlineData(-40f, 0f, 10f, false)]    // far off to the left
    [InlineData(-3.6f, 0f, 10f, true)]    // its centre outside the left plane (x ≈ −3.25 there), one side still inside
    [InlineData(0f, 0f, 100.4f, true)]    // straddling the far plane
    [InlineData(0f, 0f, 102f, false)]     // wholly beyond it
    public void A_renderer_is_visible_when_its_bounds_reach_into_the_frustum(float x, float y, float z, bool visible)
    {
        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(x, y, z);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;

        Assert.Equal(visible, _camera.IsVisible(renderer));
    }
}
