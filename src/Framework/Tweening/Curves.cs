using Engine.Animation;

namespace Framework.Tweening;

/// <summary>Fixed curve shapes shared by the whole game. They are read-only: copy one to reshape it.</summary>
public static class Curves
{
    /// <summary>A hop from 0 up to 1 at t = 0.5 and back to 0 at t = 1: exactly 4t(1 - t), and 0 outside [0, 1].</summary>
    public static readonly AnimationCurve bounceCurve = new AnimationCurve(
        new Keyframe(0f, 0f, 4f, 4f),
        new Keyframe(0.5f, 1f, 0f, 0f),
        new Keyframe(1f, 0f, -4f, -4f)).MakeReadOnly();

    /// <summary>A jump to 1 that lands at t = 0.625 and bounces twice, to 0.25 and then about 0.1.</summary>
    public static readonly AnimationCurve bouncyCurve = new AnimationCurve(
        new Keyframe(0f, 0f, 36.82902f, 36.82902f, 0f, 0.071936f),
        new Keyframe(0.298632f, 1.001289f, 0f, 0f, 0.333333f, 0.333333f),
        new Keyframe(0.625f, 0f, -12.33668f, 7.817766f, 0.213512f, 0.151407f),
        new Keyframe(0.760677f, 0.25f, 0.02411f, 0.02411f, 0.333333f, 0.333333f),
        new Keyframe(0.9f, 0f, -5.194462f, 9.600135f, 0.238224f, 0.152525f),
        new Keyframe(0.95f, 0.101887f, 0f, 0f, 0.333333f, 0.333333f),
        new Keyframe(1f, 0f, -10.05146f, -10.05146f, 0.150375f, 0f)).MakeReadOnly();
}
