/*
 * Builds the full playfield and inspects the material on the plane that the Quantizer paints into.
 * One test checks that laying the grid on the ground keeps the plane, its textures and its tiling;
 * the other checks that the material supplies what its registered shader and that shader's solid
 * variant read.
 */
using System.Collections.Generic;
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
        // Holds only if this further call to Build hands back the very texture the scene was built
        // with.
        Assert.Same(GameArt.Build().GroundTexture, material.GetTexture(TargetGridShader.GroundTexture));
        Assert.Same(quantizer.slinshotTexture, material.GetTexture(Quantizer.AimTextureProperty));
        Assert.Same(quantizer.planeTexture, material.GetTexture(Quantizer.PlaneTextureProperty));
        // The grid picture repeats once per cell, so its scale has to follow the Quantizer's cell
        // counts.
        Assert.Equal(new System.Numerics.Vector2(quantizer.xCells, quantizer.yCells), material.GetTextureScale(Quantizer.GridTextureProperty));
    }

    [Fact]
    public void The_grid_draws_with_its_registered_shader_and_gives_it_every_texture_and_float_it_reads()
    {
        var scene = BuildAndLoad();
        var material = scene.GetComponentInChildren<Quantizer>()!.PlaneRenderer!.Material!;

        Assert.True(ShaderRegistry.Shared.TryGet(material.Shader, out var shader));
        Assert.Same(TargetGridShader.Definition, shader);
        Assert.Equal(BlendMode.Alpha, material.Blend);
        Assert.NotNull(material.MainTex);
        // Laid on the ground, the plane draws through the solid twin, which reads all the blended one does and more.
        var solid = shader.OpaqueVariant!;
        // The first argument is the superset: each slot of the blended shader must also be a slot
        // of the solid one.
        Assert.Subset(new HashSet<string>(solid.TextureSlots), new HashSet<string>(shader.TextureSlots));
        Assert.Contains(shader.SolidOver!, solid.TextureSlots);
        // Goes slot by slot so that a failure names the missing texture; the floats below are
        // handled alike.
        foreach (var slot in solid.TextureSlots)
        {
            Assert.True(material.GetTexture(slot) is not null, $"The grid material has no texture '{slot}'.");
        }
        foreach (var name in solid.Floats)
        {
            Assert.True(material.HasProperty(name), $"The grid material has no float '{name}'.");
        }
    }
}
