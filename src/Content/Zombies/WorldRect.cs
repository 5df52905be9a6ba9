namespace Content.Zombies;

/// <summary>A rectangle in skeleton units at the setup pose, y up: where a painted part sits on the character.</summary>
internal readonly record struct WorldRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public float CenterX => (Left + Right) * 0.5f;

    public float CenterY => (Bottom + Top) * 0.5f;

    /// <summary>The rectangle mirrored about x = 0 (right-hand parts are left-hand pictures flipped).</summary>
    public WorldRect Mirrored => new(-Right, Bottom, -Left, Top);
}
