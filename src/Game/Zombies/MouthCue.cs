using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// Makes an open mouth obvious from the far end of the field: a warm glow swells over the mouth while the walk
/// state holds it open (exactly when a pepper arriving would be eaten), pulsing gently, and shrinks away when the
/// mouth shuts or the zombie is dying. It scales its own object; <see cref="glow"/> is drawn only while it shows.
/// </summary>
public class MouthCue : Component
{
    public Zombie? zombie;

    /// <summary>The glow's renderer (on this object or a child).</summary>
    public Renderer? glow;

    /// <summary>Scale of the fully open cue.</summary>
    public float size = 1f;

    /// <summary>How fast the cue swells and shrinks: its full range per second.</summary>
    public float fadeSpeed = 7f;

    /// <summary>How much the open cue breathes, as a fraction of its size.</summary>
    public float pulse = 0.12f;

    /// <summary>Radians per second of the breathing.</summary>
    public float pulseRate = 9f;

    private float _shown;
    private StillUnderCover? _still;

    /// <summary>0 (hidden) … 1 (fully open).</summary>
    public float Shown => _shown;

    /// <summary>Whether the zombie's mouth counts as open for a pepper now: open in its walk state, and alive.</summary>
    public static bool IsOpenForPepper(Zombie? zombie) =>
        zombie is not null && zombie.WalkState is { mouthOpened: true } && zombie.Health is not { Value: <= 0 };

    protected override void OnActivated()
    {
        base.OnActivated();
        // A pooled zombie comes back with its mouth shut.
        _shown = 0f;
        _still = zombie?.GetComponent<StillUnderCover>();
        Apply();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_still is { Held: true })
        {
            return; // a screen covers the zombie: the glow holds its breath with it
        }
        float target = IsOpenForPepper(zombie) ? 1f : 0f;
        float step = fadeSpeed * Time.Delta;
        _shown = _shown < target ? MathF.Min(target, _shown + step) : MathF.Max(target, _shown - step);
        Apply();
    }

    private void Apply()
    {
        if (glow is not null)
        {
            bool visible = _shown > 0.01f;
            if (glow.Enabled != visible)
            {
                glow.Enabled = visible;
            }
        }
        // Ease out: the cue pops up quickly and settles.
        float eased = 1f - ((1f - _shown) * (1f - _shown));
        float breath = 1f + (pulse * MathF.Sin((float)World.Current.Clock.Now * pulseRate));
        float s = size * eased * breath;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
