using System.Diagnostics;
using System.Numerics;

namespace Framework.Utils;

/// <summary>
/// Debug drawing for development builds. Calls compile away in a release build, so shipped code may leave them in
/// place; elsewhere each call draws its lines for the frame it is made in.
/// </summary>
public static class CustomGizmos
{
    /// <summary>A horizontal circle round <paramref name="position"/> drawn as <paramref name="steps"/> line segments.</summary>
    [Conditional("DEBUG")]
    public static void DrawLineCircle(Vector3 position, int steps, float radius)
    {
        if (steps < 1)
        {
            return;
        }
        var line = GizmoLines.Current.Take(steps);
        for (int i = 0; i < steps; i++)
        {
            float a = i * (2f * System.MathF.PI / steps);
            line.SetPosition(i, position + new Vector3(System.MathF.Cos(a) * radius, 0f, System.MathF.Sin(a) * radius));
        }
    }
}
