namespace Engine.Animation;

/// <summary>What a clip player does when the play head reaches an end of the clip.</summary>
public enum AnimationWrapMode
{
    /// <summary>Plays to the end, shows the last frame once and stops (the state is disabled and rewound).</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,

    /// <summary>Plays to the end and keeps showing the last frame while it stays enabled.</summary>
    ClampForever,
}
