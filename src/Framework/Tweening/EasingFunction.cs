namespace Framework.Tweening;

/// <summary>An easing curve from <paramref name="s"/> (at progress 0) to <paramref name="e"/> (at progress 1).</summary>
public delegate float EasingFunction(float s, float e, float v);
