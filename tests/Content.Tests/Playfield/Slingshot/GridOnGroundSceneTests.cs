/*
 * Loads the whole playfield scene through the fixture, finds its Quantizer and checks the material
 * of the plane that component paints into. The plane must be opaque and carry the ground texture,
 * yet still hold the Quantizer's own texture objects and its cell counts as tiling.
 */
using Content.Art;
using Content.Playfield.Slingshot;
using Engine.Rendering;
using Xunit;
using Zestrova;

namespace Content.Tests.Playfield.Slingshot;

/// <summary>The playfield's grid plane, laid on the ground, is still the one the grid paints into.</summary>
public sealed class GridOnGroundSceneTests : PlayfieldFixture
{
    [Fact]
    public void The_playfield_lays_its_grid_on_the_ground_and_the_grid_keeps_its_plane_and_textures()
    {
        var scene = BuildAndLoad();
        var quantizer = scene.GetComponentInChildren<Quantizer>()!;
        var plane = Assert.IsType<MeshRenderer>(quantizer.PlaneRenderer);
        var material = plane.Material!;
        Assert.Equal(SlingshotRig.GridPlaneName, plane.SceneObject.Name);
        Assert.False(material.Transparent);
        // Compares references, so it also needs GameArt.Build() to hand back the same texture
        // object on each call.
        Assert.Same(GameArt.Build().GroundTexture, material.GetTexture(TargetGridPlane.GroundTextureProperty));
        Assert.Same(quantizer.slinshotTexture, material.GetTexture(Quantizer.AimTextureProperty));
        Assert.Same(quantizer.planeTexture, material.GetTexture(Quantizer.PlaneTextureProperty));
        Assert.Equal(new System.Numerics.Vector2(quantizer.xCells, quantizer.yCells), material.GetTextureScale(Quantizer.GridTextureProperty));
    }
}
