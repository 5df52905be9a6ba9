namespace Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) on its
/// incoming and outgoing side. The weights place the Bezier handles as a fraction of the neighbouring segment's
/// duration; they only count on the sides named by <see cref="WeightedMode"/>.
/// </summary>
public readonly record struct Keyframe
{
    /// <summary>The handle length that makes a weighted segment identical to the unweighted one.</summary>
    public const float DefaultWeight = 1f / 3f;

    public Keyframe()
    {
        InWeight = DefaultWeight;
        OutWeight = DefaultWeight;
    }

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = DefaultWeight;
        OutWeight = DefaultWeight;
    }

    /// <summary>A key whose both weights are used.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent, float inWeight, float outWeight)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = inWeight;
        OutWeight = outWeight;
        WeightedMode = WeightedMode.Both;
    }

    public float Time { get; init; }

    public float Value { get; init; }

    /// <summary>Slope arriving at the key. An infinite slope makes the previous segment a step.</summary>
    public float InTangent { get; init; }

    /// <summary>Slope leaving the key. An infinite slope holds this key's value until the next key.</summary>
    public float OutTangent { get; init; }

    public float InWeight { get; init; }

    public float OutWeight { get; init; }

    public WeightedMode WeightedMode { get; init; }

    public TangentMode TangentMode { get; init; }
}
