/*
 * Checks how avatar parts show one of their variations, follow a parent part and pass on colours.
 * Part builds an inactive part; a test sets its links, activates it and runs one frame so that the
 * parts can register with each other. After that, changes of Variation and Color take effect at
 * once, while following a pivot's position takes another frame. The last test covers the part that
 * writes into material properties instead of switching objects.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.AvatarSkin;
using TestSupport;
using Xunit;

namespace Framework.Tests.AvatarSkin;

public sealed class AvatarSkinVariationsRendererTests : HostedTest
{
    /// <summary>
    /// Returns the part still inactive: the caller sets parentVariation, colorLink and the like
    /// first and then activates its SceneObject.
    /// </summary>
    private static AvatarSkinVariationsRenderer Part(string name, int variations, Material shared)
    {
        var root = new SceneObject(name);
        // Wired while inactive, as a scene is, so creation sees the links.
        root.SetActive(false);
        var part = root.AddComponent<AvatarSkinVariationsRenderer>();
        part.gameObjects = new SceneObject[variations];
        for (int i = 0; i < variations; i++)
        {
            var variation = new SceneObject(name + i, root.Transform);
            // All variations start from one material, so a colour written straight into it would
            // show up in the others and in the shared object itself.
            variation.AddComponent<MeshRenderer>().Material = shared;
            // A child of this name is what parentPivotName looks for in the parent's shown
            // variation.
            _ = new SceneObject("Pivot", variation.Transform);
            part.gameObjects[i] = variation;
        }
        return part;
    }

    [Fact]
    public void A_child_follows_the_pivot_of_the_parents_shown_variation_and_the_off_pivot_when_it_is_off()
    {
        var shared = new Material("Unlit");
        var body = Part("Body", 2, shared);
        body.variationOffPivot = new SceneObject("OffPivot").Transform;
        var hat = Part("Hat", 1, shared);
        hat.parentVariation = body;
        hat.constraint = new SceneObject("Constraint").Transform;
        hat.parentPivotName = "Pivot";
        body.SceneObject.SetActive(true);
        hat.SceneObject.SetActive(true);
        // The frame lets the hat enter itself in the body's childrenVariations, through which
        // later changes of the body reach it.
        Host.Step();
        Assert.Contains(hat, body.childrenVariations);

        hat.Variation = 0;
        // Changed after the hat, so the hat's pivot has to be updated by its parent and not by its
        // own setter.
        body.Variation = 1;
        Assert.Same(body.gameObjects[1].Transform.GetChild(0), hat.parentPivotTransform);
        Assert.Same(hat.constraint, hat.gameObjects[0].Transform.Parent);
        Assert.False(body.gameObjects[0].ActiveSelf);
        Assert.True(body.gameObjects[1].ActiveSelf);

        // -1 shows none of the variations, so no pivot is left among them and variationOffPivot
        // steps in.
        body.Variation = -1;
        Assert.Same(body.variationOffPivot, hat.parentPivotTransform);
        Assert.False(body.gameObjects[1].ActiveSelf);

        body.variationOffPivot.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        // The position is copied during a frame, not when the pivot moves. OffPivot has no parent,
        // so its local position can be compared directly.
        Host.Step();
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), hat.Transform.LocalPosition);
    }

    [Fact]
    public void A_colour_reaches_dependants_showing_other_variations_without_touching_the_shared_material()
    {
        var shared = new Material("Unlit") { Color = Color.White };
        var skin = Part("Skin", 2, shared);
        var ears = Part("Ears", 3, shared);
        ears.colorLink = skin;
        skin.SceneObject.SetActive(true);
        ears.SceneObject.SetActive(true);
        Host.Step();
        skin.Variation = 0;
        // Differs from the skin's 0, so the colour has to reach the object the ears show, not the
        // one at the skin's index.
        ears.Variation = 2;

        skin.Color = Color.Green;

        Assert.Equal(Color.Green, ears.Color);
        Assert.Equal(Color.Green, ears.gameObjects[2].GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(Color.Green, skin.gameObjects[0].GetComponent<MeshRenderer>()!.Material!.Color);
        // Still white, because the coloured renderers hold materials of their own by now.
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void A_shader_part_writes_its_variation_plus_offset_and_its_colour_into_its_materials()
    {
        // Unlike in the test above, the values are read from the very material assigned here: this
        // part writes into it directly.
        var material = new Material("Unlit");
        var host = new SceneObject("Face");
        var renderer = host.AddComponent<MeshRenderer>();
        renderer.Material = material;
        var part = host.AddComponent<AvatarSkinVariationsShaderProperty>();
        part.renderers = [renderer];
        part.propertyName = "_Frame";
        part.colorPropertyName = "_Tint";
        part.valueOffset = 10;

        // The number written is Variation + valueOffset, 3 + 10 = 13, stored as a float. No frame
        // is needed, as the setters write at once.
        part.Variation = 3;
        part.Color = Color.Red;

        Assert.Equal(13f, material.GetFloat("_Frame"));
        Assert.Equal(Color.Red, material.GetColor("_Tint"));
    }
}
