namespace Framework.DesignPatterns;

/// <summary>
/// A plain one-of-a-kind object, made on first use and kept by its static registration until the app ends or
/// <see cref="Destroy"/> drops it.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? _instance;

    public static T Instance => _instance ??= new T();

    /// <summary>Whether the object has been made, without making it.</summary>
    public static bool HasInstance => _instance is not null;

    /// <summary>Drops the object; the next <see cref="Instance"/> builds a fresh one.</summary>
    public static void Destroy() => _instance = null;
}
