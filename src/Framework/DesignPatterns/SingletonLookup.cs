using System;
using Engine.Core;
using Engine.Diagnostics;

namespace Framework.DesignPatterns;

/// <summary>The look-up shared by the component singleton bases: registered, else in the scene, else made.</summary>
internal static class SingletonLookup
{
    public static T? Resolve<T>(ref T? registered, Func<T, bool> isQuitting) where T : Component
    {
        if (EngineObject.Exists(registered) && isQuitting(registered!))
        {
            Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' is being destroyed on application quit.");
            return null;
        }
        if (EngineObject.Exists(registered))
        {
            return registered;
        }
        var world = World.Current;
        registered = world.FindFirst<T>();
        var all = world.FindAll<T>();
        if (all.Count > 1)
        {
            Log.Error("[Singleton " + typeof(T).FullName + "] Something went wrong, more than 1 instance found!");
            return registered;
        }
        if (registered is null)
        {
            // Only when the scene has none: a template copy next to a scene instance would be a second singleton.
            var template = world.Assets.LoadTemplate(typeof(T).Name);
            if (template is not null)
            {
                var copy = World.Instantiate(template);
                copy.Name = typeof(T).Name;
                registered = copy.GetComponent<T>();
                Log.Info("Loaded " + copy.Name + " from resources.");
            }
        }
        if (registered is null)
        {
            var holder = new SceneObject("Temp Instance of " + typeof(T).FullName);
            registered = holder.GetComponent<T>() ?? (T)holder.AddComponent(typeof(T));
        }
        return registered;
    }
}
