using System.Numerics;
using Engine.Rendering;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The ground plane the target grid paints: plane-local x −0.5…0.5 and z 0…1, facing up. Its UVs run with the
/// grid's cells: u grows as x falls (cell columns) and v grows as z falls (rows, row 0 at the far edge), so one
/// texel of the one-texel-per-cell textures covers one cell.
/// </summary>
public static class TargetGridPlane
{
    public const string ShaderName = "GroundGrid";

    public static Mesh CreateMesh()
    {
        var mesh = new Mesh("TargetGrid");
        mesh.Vertices = [new(0.5f, 0f, 0f), new(0.5f, 0f, 1f), new(-0.5f, 0f, 0f), new(-0.5f, 0f, 1f)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.UVs = [UV(0.5f, 0f), UV(0.5f, 1f), UV(-0.5f, 0f), UV(-0.5f, 1f)];
        // Same winding as the engine's own planes, seen from above.
        mesh.Indices = [2, 3, 0, 3, 1, 0];
        return mesh;
    }

    /// <summary>The plane's UV at a plane-local point (x, z).</summary>
    public static Vector2 UV(float x, float z) => new(0.5f - x, 1f - z);

    /// <summary>The grid material: aim and occupancy textures come from the grid itself, the cell tile from here.</summary>
    public static Material CreateMaterial(Texture gridTile)
    {
        var material = new Material(ShaderName) { Name = "TargetGrid", Transparent = true, RenderQueue = -10 };
        material.SetTexture("_GridTex", gridTile);
        return material;
    }
}
