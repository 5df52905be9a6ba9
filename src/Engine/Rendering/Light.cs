using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A light the lit shaders read: directional along the transform's forward, or a point with a range.</summary>
public sealed class Light : Component, IRegistryEntry
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>For point lights: the distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    protected internal override void OnActivated()
    {
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Add(this);
        }
    }

    protected internal override void OnDeactivated()
    {
        if (SceneObject.World is { } world)
        {
            RenderRegistry.For(world).Remove(this);
        }
    }
}
