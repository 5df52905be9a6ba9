namespace Platform.CloudData;

/// <summary>What a named value holds; a saved value of another kind is ignored.</summary>
public enum CloudValueKind
{
    Int = 0,
    Currency = 1,
    String = 2,
    Bool = 3,
}
