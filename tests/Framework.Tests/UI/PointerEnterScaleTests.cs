/*
 * Sends pointer enter and exit events straight to a scaling component on a bare UI object, with no
 * selectable present, then steps three frames each time so the scale can settle at its target or
 * back at one.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class PointerEnterScaleTests : HostedTest
{
    [Fact]
    public void Hover_grows_without_a_selectable_and_exit_shrinks_back()
    {
        var obj = new SceneObject("Badge");
        var rect = obj.AddComponent<RectTransform>();
        var scale = obj.AddComponent<PointerEnterScale>();
        var data = new PointerEventData();

        scale.OnPointerEnter(data);
        Host.Step(3);
        Assert.Equal(scale.to, rect.LocalScale);

        scale.OnPointerExit(data);
        Host.Step(3);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }
}
