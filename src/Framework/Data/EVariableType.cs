namespace Framework.Data;

/// <summary>The kind of value a <see cref="Variable"/> holds; numbered as in authored data.</summary>
public enum EVariableType
{
    BoolType = 0,
    IntType = 1,
    FloatType = 2,
    StringType = 3,
    ObjectType = 4,
}
