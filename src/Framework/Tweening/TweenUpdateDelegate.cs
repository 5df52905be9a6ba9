namespace Framework.Tweening;

/// <summary>Receives a tween's value once per step; the caller writes it wherever it animates.</summary>
public delegate void TweenUpdateDelegate<in T>(T value);
