using Engine.Animation;
using Engine.Core;
using AnimationPlayer = Engine.Animation.Animation;

namespace Framework.AvatarSkin;

/// <summary>A part whose variation is a clip to play (a dance); switched off, it goes back to the idle clip.</summary>
public class AvatarSkinVariationsAnimation : AvatarSkinVariationsBase
{
    public AnimationPlayer? animation;
    public PropertyClip? idle;
    public PropertyClip[] animationClips = [];

    /// <summary>Cross-fades to the idle clip when <paramref name="v"/> is below 0, else to <c>animationClips[v]</c>.</summary>
    public override void Toggle(int v)
    {
        var clip = v < 0 ? idle : animationClips[v];
        if (clip is null || animation is null || !EngineObject.Exists(animation))
        {
            return;
        }
        // A clip handed to this part but not to the player is added, so the choice never plays nothing.
        if (animation[clip.Name] is null)
        {
            animation.AddClip(clip);
        }
        animation.CrossFade(clip.Name);
    }

    /// <summary>Seconds of the chosen dance; 0 while switched off.</summary>
    public float GetDanceLength() => Variation < 0 ? 0f : animationClips[Variation].Length;
}
