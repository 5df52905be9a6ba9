using Engine.Core;

namespace Framework.DesignPatterns;

/// <summary>
/// Base of a one-of-a-kind data asset reached through <see cref="Instance"/>.
/// "Loaded objects" here are what the engine can hand out by type: first a component of type T on an active scene
/// object, then the asset stored under T's simple class name in the world's asset archive (an object registered
/// at that path, else the file of that name). The archive is addressed by path and cannot be listed, so an asset
/// of type T stored under another path is not found.
/// </summary>
public abstract class DataAssetSingleton<T> where T : class
{
    protected static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance is null || (_instance is EngineObject obj && obj.IsDestroyed))
            {
                var world = World.Current;
                _instance = world.FindFirst<T>() ?? world.Assets.Load<T>(typeof(T).Name);
            }
            return _instance;
        }
    }
}
