using Engine.Core;
using Framework.General;

namespace Framework.DesignPatterns;

/// <summary>
/// The component singleton for classes that also want the cached part accessors. Registration works exactly as in
/// <see cref="ComponentSingleton{T}"/>: the first one created registers itself, a later duplicate is left alone.
/// </summary>
public abstract class OptimizedComponentSingleton<T> : OptimizedSceneObject where T : Component
{
    protected static T? instance;

    /// <summary>Set when the app quits; from then on <see cref="Instance"/> answers none for this object.</summary>
    public bool applicationIsQuitting;

    public static T? Instance => SingletonLookup.Resolve(ref instance, static i => (i as OptimizedComponentSingleton<T>)!.applicationIsQuitting);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!EngineObject.Exists(instance))
        {
            instance = this as T;
        }
    }

    /// <summary>Any destroyed object of the type clears the registration; the next look-up finds the survivor.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        instance = null;
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        applicationIsQuitting = true;
    }
}
