using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The live cameras, renderers and lights of one world. Components join when they become live and leave when they
/// stop, so drawing a frame never searches the scene. Removal swaps the last entry into the gap, so the order is
/// the join order only until something leaves.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<World, RenderRegistry> _byWorld = new();
    private static World? _lastWorld;
    private static RenderRegistry? _last;

    private readonly RegistryList<Renderer> _renderers = new(64);
    private readonly RegistryList<Camera> _cameras = new(4);
    private readonly RegistryList<Light> _lights = new(8);
    private Camera? _main;

    /// <summary>The registry of the current world.</summary>
    public static RenderRegistry Current => For(World.Current);

    public static RenderRegistry For(World world)
    {
        if (ReferenceEquals(world, _lastWorld) && _last is not null)
        {
            return _last;
        }
        var registry = _byWorld.GetValue(world, static _ => new RenderRegistry());
        _lastWorld = world;
        _last = registry;
        return registry;
    }

    public ReadOnlySpan<Renderer> Renderers => _renderers.Span;

    public ReadOnlySpan<Camera> Cameras => _cameras.Span;

    public ReadOnlySpan<Light> Lights => _lights.Span;

    /// <summary>
    /// The cached main camera while it stays live and tagged; otherwise the first live camera tagged
    /// <see cref="Camera.MainCameraTag"/>, or null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            var main = _main;
            if (main is not null && main.IsLive && main.SceneObject.CompareTag(Camera.MainCameraTag))
            {
                return main;
            }
            _main = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    _main = c;
                    break;
                }
            }
            return _main;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the live cameras in drawing order: ascending depth, then join order.</summary>
    public void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth)
            {
                at--;
            }
            into.Insert(at, c);
        }
    }

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c)
    {
        if (ReferenceEquals(_main, c))
        {
            _main = null;
        }
        _cameras.Remove(c);
    }

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);
}
