/*
 * Emits a row of quads along X straight into the shared geometry buffer, and has public switches
 * that let a test make it fail, back out or count its builds.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A renderer that builds its own quads each frame, standing in for lines, trails and particles.</summary>
public sealed class QuadStripRenderer : Renderer
{
    public int quads = 1;
    public bool keep = true;
    public bool throwInBounds;
    public int builds;

    public override Bounds Bounds => throwInBounds
        ? throw new InvalidOperationException("broken bounds")
        : new Bounds(Transform.Position + new Vector3(quads * 0.5f, 0f, 0f), new Vector3(quads, 1f, 0f));

    /// <summary>
    /// The count rises before the result is known, so a build that returns false through keep is
    /// still counted.
    /// </summary>
    protected override bool BuildGeometry(Camera camera, GeometryBuffer buffer)
    {
        builds++;
        var p = Transform.Position;
        for (int i = 0; i < quads; i++)
        {
            var o = p + new Vector3(i, 0f, 0f);
            // AddVertex returns the vertex's index in the shared buffer, so the quad's corners are
            // v to v + 3 even when other geometry precedes it.
            int v = buffer.AddVertex(o, Color.White, Vector2.Zero);
            buffer.AddVertex(o + Vector3.UnitX, Color.White, Vector2.UnitX);
            buffer.AddVertex(o + Vector3.UnitY, Color.White, Vector2.UnitY);
            buffer.AddVertex(o + Vector3.One, Color.White, Vector2.One);
            buffer.AddQuad(v, v + 1, v + 2, v + 3);
        }
        return keep;
    }
}
