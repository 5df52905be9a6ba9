using System;

namespace Engine.Scenes;

/// <summary>A scene of the scene list: its name and build index. The default value is no scene (index -1).</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly string? _name;
    private readonly int _buildIndexPlusOne;

    internal Scene(string name, int buildIndex)
    {
        _name = name;
        _buildIndexPlusOne = buildIndex + 1;
    }

    public string Name => _name ?? "";

    /// <summary>Position in the scene list; -1 for no scene.</summary>
    public int BuildIndex => _buildIndexPlusOne - 1;

    public bool IsValid => _buildIndexPlusOne > 0;

    public bool Equals(Scene other) => _buildIndexPlusOne == other._buildIndexPlusOne && string.Equals(_name, other._name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Scene other && Equals(other);

    public override int GetHashCode() => _buildIndexPlusOne;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => IsValid ? $"{Name} ({BuildIndex})" : "(no scene)";
}
