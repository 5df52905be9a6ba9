/*
 * Checks that instantiating a template under the canvas keeps its rectangle, image and text
 * settings, including those on a child object. The template is filled with distinctive values,
 * copied with World.Instantiate, and then compared with the copy property by property.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TemplateCopyTests : UIFixture
{
    [Fact]
    public void A_row_template_copied_under_a_canvas_keeps_its_layout_and_widget_settings()
    {
        var template = SceneObject.CreateTemplate("Row");
        var rt = template.AddComponent<RectTransform>();
        // Stretched across the parent's top edge, the rectangle depends on its parent for its
        // width. Placing the copy under a canvas must therefore leave these raw values as they are
        // and not convert them to a resolved size.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-40f, 120f);
        rt.AnchoredPosition = new Vector2(0f, -10f);
        var image = template.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.FillAmount = 0.5f;
        var label = new SceneObject("Label", template.Transform);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 60f);
        var text = label.AddComponent<Text>();
        text.Value = "Hola";
        text.FontSize = 32;

        var row = World.Instantiate(template, CanvasObject.Transform);
        var copy = row.GetComponent<RectTransform>()!;
        Assert.Equal(rt.AnchorMin, copy.AnchorMin);
        Assert.Equal(rt.AnchorMax, copy.AnchorMax);
        Assert.Equal(rt.Pivot, copy.Pivot);
        Assert.Equal(rt.SizeDelta, copy.SizeDelta);
        Assert.Equal(rt.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(image.Color, row.GetComponent<Image>()!.Color);
        Assert.Equal(0.5f, row.GetComponent<Image>()!.FillAmount);
        // The label is looked up by name from the copy's own transform, so this also proves that
        // the child object was copied along with its parent.
        var copiedText = row.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Hola", copiedText.Value);
        Assert.Equal(32, copiedText.FontSize);
    }
}
