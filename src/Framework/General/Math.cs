namespace Framework.General;

/// <summary>Range mapping. Named like the system class on purpose; use System.Math fully qualified in here.</summary>
public static class Math
{
    /// <summary>
    /// x taken linearly from [inMin, inMax] to [outMin, outMax]; with <paramref name="clamp"/> x is first held
    /// inside the input range. Equal input bounds divide by zero, so callers pass distinct ones.
    /// </summary>
    public static float Map(float x, float inMin, float inMax, float outMin, float outMax, bool clamp = false)
    {
        if (clamp)
        {
            // Hold x between the bounds whichever way round they are given.
            float lo = System.MathF.Min(inMin, inMax);
            float hi = System.MathF.Max(inMin, inMax);
            x = x < lo ? lo : x > hi ? hi : x;
        }
        return (outMax - outMin) * (x - inMin) / (inMax - inMin) + outMin;
    }
}
