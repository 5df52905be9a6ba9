/*
 * Checks that the pointer counts as over UI only where a graphic accepts raycasts, using one image
 * on a canvas whose reference resolution equals the screen, so canvas units and pixels match.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class EventSystemExtensionsTests : HostedTest
{
    [Fact]
    public void The_pointer_is_over_UI_only_above_a_graphic_that_takes_it()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(720f, 1280f);
        var button = new SceneObject("Button", canvas.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        var image = button.AddComponent<Image>();
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();

        InputState.SetPointer(new Vector2(360f, 640f), false);
        Assert.True(events.IsPointerOverUIObject());

        // The centred button is 100 high and spans y 590 to 690, so 800 misses it.
        InputState.SetPointer(new Vector2(360f, 800f), false);
        Assert.False(events.IsPointerOverUIObject());

        // Back at the position that hit before, so only RaycastTarget can change the answer.
        InputState.SetPointer(new Vector2(360f, 640f), false);
        image.RaycastTarget = false;
        Assert.False(events.IsPointerOverUIObject());
    }
}
