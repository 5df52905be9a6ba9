namespace Engine.Rendering;

/// <summary>How a particle start value is chosen: one fixed value, or a uniform pick between two.</summary>
public enum ParticleValueMode
{
    Constant,
    RandomBetweenTwoConstants,
}
