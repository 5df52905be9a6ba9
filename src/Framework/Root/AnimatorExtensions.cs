using System.Diagnostics.CodeAnalysis;
using Engine.Animation;
using Engine.Diagnostics;

/// <summary>Helpers over the parameter animator.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class AnimatorExtensions
{
    /// <summary>Seconds of the first clip of that name in the animator's controller; 0, with an error logged, when there is none.</summary>
    public static float GetAnimationClipLength(this Animator animator, string animationName)
    {
        var clip = animator.Controller?.FindClip(animationName);
        if (clip is null)
        {
            Log.Error($"No animation clip {animationName} found");
            return 0f;
        }
        return clip.Length;
    }
}
