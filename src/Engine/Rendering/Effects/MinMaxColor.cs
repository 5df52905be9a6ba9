using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A colour that is either a constant or a uniform blend between two colours each time it is read.</summary>
public struct MinMaxColor
{
    public ParticleValueMode Mode;
    public Color Min;
    public Color Max;

    public MinMaxColor(Color constant)
    {
        Mode = ParticleValueMode.Constant;
        Min = constant;
        Max = constant;
    }

    public MinMaxColor(Color min, Color max)
    {
        Mode = ParticleValueMode.RandomBetweenTwoConstants;
        Min = min;
        Max = max;
    }

    public readonly Color Constant => Max;

    public readonly Color Evaluate(RandomSource random) =>
        Mode == ParticleValueMode.Constant ? Max : Color.LerpUnclamped(Min, Max, random.NextFloat());

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
