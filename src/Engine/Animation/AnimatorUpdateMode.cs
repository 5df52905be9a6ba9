namespace Engine.Animation;

/// <summary>Which clock drives an animator or a clip player.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops when the game is frozen.</summary>
    Normal,

    /// <summary>Real time: screens keep moving while the time scale is 0.</summary>
    UnscaledTime,
}
