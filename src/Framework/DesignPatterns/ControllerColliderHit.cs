namespace Framework.DesignPatterns;

/// <summary>A character controller's hit. Relayed once the engine has a character controller.</summary>
public sealed record ControllerColliderHit;
