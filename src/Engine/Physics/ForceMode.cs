namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (divided by mass).</summary>
    Force = 0,

    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration = 1,

    /// <summary>A change of momentum, applied at once (divided by mass).</summary>
    Impulse = 2,

    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange = 3,
}
