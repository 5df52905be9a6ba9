namespace Framework.DesignPatterns;

/// <summary>A 2D contact record. The engine has no 2D physics yet; these are relayed once such contacts exist.</summary>
public sealed record Collision2D;
