using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A float that is either a constant or drawn uniformly between two constants each time it is read.</summary>
public struct MinMaxValue
{
    public ParticleValueMode Mode;
    public float Min;
    public float Max;

    public MinMaxValue(float constant)
    {
        Mode = ParticleValueMode.Constant;
        Min = constant;
        Max = constant;
    }

    public MinMaxValue(float min, float max)
    {
        Mode = ParticleValueMode.RandomBetweenTwoConstants;
        Min = min;
        Max = max;
    }

    /// <summary>The constant (the upper bound in random mode).</summary>
    public readonly float Constant => Max;

    /// <summary>The largest value a read can give, for sizing bounds.</summary>
    public readonly float Largest => Mode == ParticleValueMode.Constant ? Max : (Min > Max ? Min : Max);

    public readonly float Evaluate(RandomSource random) =>
        Mode == ParticleValueMode.Constant ? Max : Min + (Max - Min) * random.NextFloat();

    public static implicit operator MinMaxValue(float constant) => new(constant);
}
