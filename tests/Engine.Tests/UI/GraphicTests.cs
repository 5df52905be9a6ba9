/*
 * Checks the meshes that Image, RawImage and Text build and the draw list that the canvas makes
 * from them. Mesh positions are relative to the widget's centre, while draw list positions are in
 * canvas space, where the centre is (540, 960). Within a quad, vertex 0 is the lower left corner
 * and vertex 3 the opposite one, so most checks read just those two.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class GraphicTests : UIFixture
{
    [Fact]
    public void Nine_slice_keeps_corner_sizes_and_shrinks_borders_that_do_not_fit()
    {
        var tex = new Texture2D(64, 64);
        var sprite = Sprite.Create(tex, new Vector4(16f, 8f, 16f, 8f));
        var image = Widget<Image>(CanvasObject.Transform, "Panel", Vector2.Zero, new Vector2(200f, 100f));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var m = image.Mesh;
        // Nine quads with 4 vertices each, none shared between neighbours.
        Assert.Equal(36, m.VertexCount);
        // corner quad: 16 x 8 units, UVs 0..0.25 x 0..0.125
        Assert.Equal(new Vector2(-100f, -50f), m.Positions[0]);
        Assert.Equal(new Vector2(-84f, -42f), m.Positions[3]);
        Assert.Equal(new Vector2(0.25f, 0.125f), m.UVs[3]);

        // Both borders are scaled by 16/32 to 8 units, so the left one runs from -8 to 0. The
        // canvas update comes before the mesh is read again.
        image.RectTransform.SizeDelta = new Vector2(16f, 100f); // borders 32 wide into 16
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0f, image.Mesh.Positions[3].X, 3); // corners meet in the middle at half size
    }

    /// <summary>
    /// The bar is 200 wide, from -100 to 100, so a quarter is 50 units, taken from the left for
    /// origin 0 and from the right for origin 1. An amount of 2 is held to a full bar.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, -100f, -50f)]
    [InlineData(0.25f, 1, 50f, 100f)]
    [InlineData(2f, 0, -100f, 100f)]
    public void Filled_image_shows_its_fill_amount_from_its_origin(float amount, int origin, float x0, float x1)
    {
        var image = Widget<Image>(CanvasObject.Transform, "Bar", Vector2.Zero, new Vector2(200f, 20f));
        image.Type = ImageType.Filled;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var m = image.Mesh;
        Assert.Equal(x0, m.Positions[0].X, 3);
        Assert.Equal(x1, m.Positions[3].X, 3);
    }

    [Fact]
    public void Draw_list_is_in_hierarchy_order_with_group_alpha_and_mask_clip()
    {
        var panel = Widget<Image>(CanvasObject.Transform, "Panel", Vector2.Zero, new Vector2(200f, 200f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.SceneObject.AddComponent<RectMask>();
        var raw = Widget<RawImage>(panel.Transform, "Raw", Vector2.Zero, new Vector2(50f, 50f));
        raw.Texture = new Texture2D(4, 4);
        raw.UVRect = new Rect(0f, 0f, 3f, 2f);
        var list = Canvas.BuildDrawList();
        Assert.Equal(2, list.Batches.Length);
        // The mask clips the panel's children but not the panel itself.
        Assert.False(list.Batches[0].Clipped);
        Assert.True(list.Batches[1].Clipped);
        // The 200 x 200 panel centred on (540, 960) starts at (440, 860).
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), list.Batches[1].Clip);
        Assert.Same(raw.Texture, list.Batches[1].Texture);
        Assert.Equal(0.5f, list.Colors[0].A, 3);
        // Vertices 4 to 7 belong to the raw image. Its far corner takes the UV rect's full size,
        // and lies 25 units from the centre each way.
        Assert.Equal(new Vector2(3f, 2f), list.UVs[7]);
        Assert.Equal(new Vector2(565f, 985f), list.Positions[7]);
    }

    [Fact]
    public void Missing_sprite_and_font_draw_the_placeholder_and_log_the_path_once()
    {
        var image = Widget<Image>(CanvasObject.Transform, "Icon", Vector2.Zero, new Vector2(50f, 50f));
        image.SpritePath = "UI/NoSuchSprite-graphic-test";
        // Setting the same missing path again must not log a second error.
        image.SpritePath = "UI/NoSuchSprite-graphic-test";
        var label = Widget<Text>(CanvasObject.Transform, "Label", Vector2.Zero, new Vector2(50f, 50f));
        label.FontPath = "/nowhere/missing-graphic-test.ttf";
        label.Value = "hello";
        Canvas.BuildDrawList();
        Assert.True(image.IsMissing);
        Assert.NotNull(image.MainTexture);
        Assert.Equal(image.MainTexture, label.MainTexture);
        // One placeholder quad for the whole label, not one for each of the five letters.
        Assert.Equal(4, label.Mesh.VertexCount);
        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Contains("UI/NoSuchSprite-graphic-test", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("missing-graphic-test.ttf", errors[1].Message, StringComparison.Ordinal);
    }
}
