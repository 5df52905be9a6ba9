namespace Framework.Tweening;

/// <summary>Called once after a tween has delivered its end value.</summary>
public delegate void TweenEndDelegate();
