using System;

namespace Content.Zombies;

/// <summary>
/// Two-bone reach for the left arm: the upper-arm and forearm rotations (relative to the setup pose) that put the
/// hand on a point, elbow out. The right arm uses the mirror image (target x negated, angles negated).
/// </summary>
internal static class ArmReach
{
    private static readonly (float X, float Y) Shoulder = HumanoidRig.BonePosition(HumanoidRig.UpperArmL);
    private static readonly (float X, float Y) Elbow = HumanoidRig.BonePosition(HumanoidRig.LowerArmL);

    /// <summary>Centre of the painted hand at the setup pose.</summary>
    public static readonly (float X, float Y) Hand = (-0.45f, 0.63f);

    public static (float Upper, float Lower) Left(float x, float y, float forearmScale = 1f)
    {
        float l1 = Distance(Shoulder, Elbow);
        float l2 = Distance(Elbow, Hand) * forearmScale;
        float dx = x - Shoulder.X;
        float dy = y - Shoulder.Y;
        float d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-3f);
        float toTarget = MathF.Atan2(dy, dx);
        float bend = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
        // Of the two elbow places, the one further left keeps the elbow out from the body.
        float a1 = toTarget + bend;
        float a2 = toTarget - bend;
        float upper = MathF.Cos(a1) < MathF.Cos(a2) ? a1 : a2;
        float ex = Shoulder.X + MathF.Cos(upper) * l1;
        float ey = Shoulder.Y + MathF.Sin(upper) * l1;
        float lower = MathF.Atan2(y - ey, x - ex);
        float setupUpper = MathF.Atan2(Elbow.Y - Shoulder.Y, Elbow.X - Shoulder.X);
        float setupLower = MathF.Atan2(Hand.Y - Elbow.Y, Hand.X - Elbow.X);
        float du = Wrap((upper - setupUpper) * (180f / MathF.PI));
        float dl = Wrap((lower - setupLower) * (180f / MathF.PI) - du);
        return (du, dl);
    }

    private static float Distance((float X, float Y) a, (float X, float Y) b)
    {
        float dx = b.X - a.X;
        float dy = b.Y - a.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Wrap(float degrees) => degrees - MathF.Floor((degrees + 180f) / 360f) * 360f;
}
