namespace Framework.Tweening;

/// <summary>What a tween component does when a play ends. Values are stored in authored data.</summary>
public enum ELoopType
{
    None = 0,
    Loop = 1,
    PoingPong = 2,
}
