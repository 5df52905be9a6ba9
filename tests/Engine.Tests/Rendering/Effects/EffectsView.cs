using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering.Effects;

/// <summary>A camera at z = −10 looking along +Z, and the render list it builds.</summary>
internal sealed class EffectsView
{
    public EffectsView()
    {
        var obj = new SceneObject("View") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = obj.AddComponent<Camera>();
    }

    public Camera Camera { get; }

    public RenderList List { get; } = new();

    public static Material Material => new("Particle") { Transparent = true };

    /// <summary>Builds the list and returns the triangles of <paramref name="renderer"/>, or an empty range.</summary>
    public (int IndexStart, int IndexCount) Build(Renderer renderer)
    {
        List.Build(Camera);
        foreach (var item in List.Transparent)
        {
            if (ReferenceEquals(item.Renderer, renderer))
            {
                return (item.IndexStart, item.IndexCount);
            }
        }
        foreach (var item in List.Opaque)
        {
            if (ReferenceEquals(item.Renderer, renderer))
            {
                return (item.IndexStart, item.IndexCount);
            }
        }
        return (0, 0);
    }

    /// <summary>The distinct vertices the renderer's triangles use, in index order of first use.</summary>
    public int VertexCountOf((int IndexStart, int IndexCount) range)
    {
        var g = List.Geometry;
        if (range.IndexCount == 0)
        {
            return 0;
        }
        int min = int.MaxValue, max = int.MinValue;
        for (int i = range.IndexStart; i < range.IndexStart + range.IndexCount; i++)
        {
            min = Math.Min(min, g.Indices[i]);
            max = Math.Max(max, g.Indices[i]);
        }
        return max - min + 1;
    }
}
