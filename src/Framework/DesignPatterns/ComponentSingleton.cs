using Engine.Core;

namespace Framework.DesignPatterns;

/// <summary>
/// Base of one-of-a-kind components reached through <see cref="Instance"/>. The first one created registers
/// itself; a later duplicate is left alone, neither registered nor destroyed.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : Component
{
    protected static T? instance;

    /// <summary>Set when the app quits; from then on <see cref="Instance"/> answers none for this object.</summary>
    public bool applicationIsQuitting;

    public static T? Instance => SingletonLookup.Resolve(ref instance, static i => (i as ComponentSingleton<T>)!.applicationIsQuitting);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!EngineObject.Exists(instance))
        {
            instance = this as T;
        }
    }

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
