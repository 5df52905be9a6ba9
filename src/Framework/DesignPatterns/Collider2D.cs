namespace Framework.DesignPatterns;

/// <summary>The other side of a 2D trigger contact. Relayed once the engine reports 2D contacts.</summary>
public sealed record Collider2D;
