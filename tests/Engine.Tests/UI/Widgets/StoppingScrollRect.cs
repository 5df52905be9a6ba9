using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>A scroll view that, like a carousel, replaces the end of a drag: it stops dead instead of gliding.</summary>
public sealed class StoppingScrollRect : ScrollRect
{
    public int Drags { get; private set; }

    public int EndDrags { get; private set; }

    public override void OnDrag(PointerEventData eventData)
    {
        Drags++;
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        EndDrags++;
        base.OnEndDrag(eventData);
        StopMovement();
    }
}
