using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A tween as the framework runs one: fades a graphic to clear over <see cref="Seconds"/> of real time, then stops.</summary>
public sealed class FadeProbe : Component
{
    public Graphic? Target { get; set; }

    public float Seconds { get; set; } = 1f;

    private float _elapsed;

    protected override void OnUpdate()
    {
        if (Target is null || _elapsed >= Seconds)
        {
            return;
        }
        _elapsed = System.MathF.Min(Seconds, _elapsed + Time.UnscaledDelta);
        var c = Target.Color;
        Target.Color = new Color(c.R, c.G, c.B, 1f - _elapsed / Seconds);
    }
}
