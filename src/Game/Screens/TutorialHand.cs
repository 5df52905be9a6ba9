using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// The tutorial's hand: rests on the pepper, then pulls it back and lets go, over and over, on real time so it
/// also moves under a frozen game. It moves its own rectangle along <see cref="pull"/> (canvas units).
/// </summary>
public class TutorialHand : Component
{
    /// <summary>Offset of the fully pulled hand from its rest position.</summary>
    public Vector2 pull = new(0f, -260f);

    /// <summary>Seconds of one press, pull and release.</summary>
    public float period = 1.8f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void OnCreated()
    {
        base.OnCreated();
        _rect = SceneObject.GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _time = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_rect is null || period <= 0f)
        {
            return;
        }
        _time = (_time + Time.UnscaledDelta) % period;
        _rect.AnchoredPosition = _rest + pull * Stroke(_time / period);
        // A small press: the hand shrinks while it holds the pepper.
        float press = Stroke(_time / period) > 0f ? 0.9f : 1f;
        _rect.LocalScale = new Vector3(press, press, 1f);
    }

    /// <summary>How far the hand is pulled at a point 0..1 of its cycle: rest, ease back, hold, snap home.</summary>
    public static float Stroke(float phase)
    {
        if (phase < 0.2f)
        {
            return 0f;
        }
        if (phase < 0.7f)
        {
            float t = (phase - 0.2f) / 0.5f;
            return 1f - (1f - t) * (1f - t);
        }
        if (phase < 0.85f)
        {
            return 1f;
        }
        return MathF.Max(0f, 1f - (phase - 0.85f) / 0.05f);
    }
}
