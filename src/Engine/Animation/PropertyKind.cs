namespace Engine.Animation;

/// <summary>The value types a clip track can drive, each made of one to four float channels.</summary>
public enum PropertyKind
{
    Float,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Bool,
}
