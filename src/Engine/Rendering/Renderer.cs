using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Base of every component that draws: a shared material, a sorting order and world bounds.</summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }

    /// <summary>Among transparent surfaces, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the last rendered frame had this renderer in a camera's view.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box that holds what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }
}
