using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Bench.Ui;

/// <summary>
/// Recolours one image every frame, so one mesh is rebuilt per frame as on a live screen; with
/// <see cref="element"/> set it also changes that element's width, so the whole list lays itself out again.
/// </summary>
public sealed class Pulse : Component
{
    private static readonly Color Dim = new(0.8f, 0.5f, 0.1f, 1f);
    private static readonly Color Bright = new(1f, 0.8f, 0.3f, 1f);

    public Image? image;
    public LayoutElement? element;

    protected override void OnUpdate()
    {
        if (image is not null)
        {
            image.Color = (Time.FrameCount & 1) == 0 ? Dim : Bright;
        }
        if (element is not null)
        {
            element.PreferredWidth = (Time.FrameCount & 1) == 0 ? 60f : 64f;
        }
    }
}
