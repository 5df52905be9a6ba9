using System.Diagnostics.CodeAnalysis;
using Framework.General;

[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class ArrayExtensions
{
    /// <summary>
    /// A new array with the items in the order of one cycle of a fresh <see cref="UniqueRandomSequence"/>;
    /// null for null.
    /// </summary>
    public static T[]? RandomizeArrayOrder<T>(this T[]? array)
    {
        if (array is null)
        {
            return null;
        }
        var result = new T[array.Length];
        if (array.Length == 0)
        {
            return result;
        }
        var order = new UniqueRandomSequence(array.Length);
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = array[order.NextValue];
        }
        return result;
    }
}
