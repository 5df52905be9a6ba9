using System.Diagnostics.CodeAnalysis;
using System;
using Engine.Core;
using Engine.UI;
using Framework.Tweening;

/// <summary>
/// A horizontal carousel: releasing a drag glides to the nearest item and reports its index. Item i sits at
/// normalized position -0.45 + 1.9 i / (n - 1), so the first and last items reach the middle of the view.
/// A single item (or none) has no spread; it is held in the middle instead of dividing by zero.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Scene set-ups reach it from the root namespace.")]
public class SnappingScrollRect : ScrollRect
{
    public float snappingDuration = 0.125f;

    /// <summary>Called with the index of the item snapped to after a drag.</summary>
    public Action<int>? onEndDrag;

    private int _snapIndex;
    private TweenUpdateDelegate<float>? _setPosition;
    private TweenEndDelegate? _reportSnap;

    private int ItemCount => Content is null ? 0 : Content.Transform.ChildCount;

    /// <summary>Normalized horizontal position of item <paramref name="index"/>.</summary>
    public float ItemPosition(int index)
    {
        int n = ItemCount;
        if (n <= 1)
        {
            return 0.5f;
        }
        return -0.45f + 1.9f * index / (n - 1);
    }

    public int GetFocusedItemIndex()
    {
        int n = ItemCount;
        float t = (HorizontalNormalizedPosition + 0.45f) / 1.9f;
        int index = (int)MathF.Round(t * (n - 1), MidpointRounding.ToEven);
        return Math.Clamp(index, 0, Math.Max(n - 1, 0));
    }

    public void FocusOnWithIndex(int index) => GlideTo(index, report: false);

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (eventData.Button != 0)
        {
            return;
        }
        GlideTo(GetFocusedItemIndex(), report: true);
    }

    private void GlideTo(int index, bool report)
    {
        _setPosition ??= SetPosition;
        _reportSnap ??= ReportSnap;
        StopAllRoutines();
        // The glide owns the position; leftover release speed would fight it.
        StopMovement();
        _snapIndex = index;
        Tweens.TweenFloat(this, HorizontalNormalizedPosition, ItemPosition(index), snappingDuration, 0f,
            EEaseType.EaseInOutQuad, _setPosition, report ? _reportSnap : null);
    }

    private void SetPosition(float value) => HorizontalNormalizedPosition = value;

    private void ReportSnap() => onEndDrag?.Invoke(_snapIndex);
}
