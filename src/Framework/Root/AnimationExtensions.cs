using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Animation;

/// <summary>Helpers over the clip player.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class AnimationExtensions
{
    /// <summary>The name of the enabled state with the greatest weight (the first on ties), or null when none is enabled.</summary>
    public static string? GetCurrentAnimationName(this Animation animation)
    {
        var states = animation.States;
        string? name = null;
        float best = -1f;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state.Enabled && state.Weight > best)
            {
                best = state.Weight;
                name = state.Name;
            }
        }
        return name;
    }

    /// <summary>Sets the clip's speed and layer, then plays it; an unknown clip is warned about by the player.</summary>
    public static void Play(this Animation animation, string animationName, float speed, int layer)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var state = animation[animationName];
        if (state is not null)
        {
            state.Speed = speed;
            state.Layer = layer;
        }
        animation.Play(animationName);
    }
}
