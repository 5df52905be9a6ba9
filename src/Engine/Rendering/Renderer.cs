using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Base of every component that draws: a shared material, a sorting order and world bounds. A live renderer is in
/// its world's <see cref="RenderRegistry"/>; subclasses that override <see cref="OnActivated"/> or
/// <see cref="OnDeactivated"/> must call the base first, or they drop out of the frame.
/// A renderer supplies either a mesh (<see cref="TryGetMesh"/>) or triangles built each frame in world space
/// (<see cref="BuildGeometry"/>).
/// </summary>
public abstract class Renderer : Component, IRegistryEntry
{
    private int _cullFrame = -1;

    // Set when drawing it threw; it sits out until it is activated again.
    internal bool _faulted;

    public Material? Material { get; set; }

    /// <summary>Among transparent surfaces, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the last rendered frame had this renderer in a camera's view.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box that holds what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>
    /// The mesh to draw and its local-to-world matrix. Renderers that build their own triangles return false and
    /// implement <see cref="BuildGeometry"/> instead.
    /// </summary>
    protected internal virtual bool TryGetMesh(out Mesh? mesh, out Matrix4x4 localToWorld)
    {
        mesh = null;
        localToWorld = Matrix4x4.Identity;
        return false;
    }

    /// <summary>
    /// Appends this frame's triangles, in world space, to <paramref name="buffer"/> for <paramref name="camera"/>
    /// (billboards may face it). Called only when the bounds passed culling. Return false to draw nothing this frame;
    /// whatever was appended is then dropped. Must not allocate in steady state.
    /// </summary>
    protected internal virtual bool BuildGeometry(Camera camera, GeometryBuffer buffer) => false;

    protected internal override void OnActivated()
    {
        _faulted = false;
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Add(this);
        }
    }

    protected internal override void OnDeactivated()
    {
        IsVisible = false;
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Remove(this);
        }
    }

    // The first camera of a frame decides, later cameras can only add visibility.
    internal void MarkCulled(int frame, bool inView)
    {
        if (_cullFrame != frame)
        {
            _cullFrame = frame;
            IsVisible = inView;
        }
        else if (inView)
        {
            IsVisible = true;
        }
    }
}
