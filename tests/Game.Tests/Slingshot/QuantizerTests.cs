/*
 * Checks the 7 × 3 grid arithmetic and the two textures of Quantizer against the rig that
 * SlingshotFixture builds without a slingshot. Two mirrored coordinate systems meet here:
 * plane-space input grows with local x and z, while cell positions count columns towards −x and
 * rows from the far edge. The tests pin each mapping with worked numbers, then show that inverting
 * both axes carries one into the other. The last tests rely on the same cell numbering for zombie
 * lookup and for painting pixels.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;
using Zestrova;

namespace Game.Tests.Slingshot;

public sealed class QuantizerTests : SlingshotFixture
{
    /// <summary>
    /// Tolerance for normalized, plane-local and cell values. Checks on world positions use 1e-3
    /// instead, because the plane's scale multiplies a local error by up to 12.5.
    /// </summary>
    private const float Eps = 1e-4f;

    public QuantizerTests()
    {
        // Sling stays null in this rig, so the fixture helpers that read the current pepper cannot
        // be used here.
        BuildRig(withSlingshot: false);
    }

    /// <summary>
    /// Undoes the plane's offset and its 7 × 12.5 scale, which leaves x in −0.5..0.5 and z in 0..1
    /// for points on the grid.
    /// </summary>
    private Vector3 Local(Vector3 world) => GridPlane.Transform.InverseTransformPoint(world);

    /// <summary>
    /// Each axis is floored to a whole cell and divided back: 0.999 × 7 = 6.993 gives 6/7, and 0.34
    /// × 3 = 1.02 gives 1/3. An input of exactly 1 is not pulled back into the last cell; it stays
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 3f / 7f, 1f / 3f)]
    [InlineData(0.999f, 0.34f, 6f / 7f, 1f / 3f)]
    public void Quantizing_gives_the_cell_lower_corner(float x, float y, float qx, float qy)
    {
        var q = Grid.QuantizeNormalizedCoords(new Vector2(x, y));
        Assert.Equal(qx, q.X, Eps);
        Assert.Equal(qy, q.Y, Eps);
    }

    [Theory]
    // (1, 1) is one cell beyond the grid's corner; (0.5, 0.5) the middle cell's centre.
    [InlineData(1f, 1f, 0.5f + 1f / 14f, 1f + 1f / 6f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, -0.5f + 1f / 14f, 1f / 6f)]
    public void Cell_centres_are_plane_local_points_through_the_plane_transform(float x, float y, float lx, float lz)
    {
        // The centre is the lower corner plus half a cell, with x shifted by −0.5. For (0.5, 0.5)
        // that is 3/7 + 1/14 − 0.5 = 0 and 1/3 + 1/6 = 0.5, so world z is 1.5 + 12.5 × 0.5 = 7.75.
        var world = Grid.QuantizedPlaneSpacePosition(new Vector2(x, y));
        var local = Local(world);
        Assert.Equal(lx, local.X, Eps);
        Assert.Equal(0f, local.Y, Eps);
        Assert.Equal(lz, local.Z, Eps);
        // The plane is scaled 7 × 12.5 and placed at z = 1.5 in the world.
        Assert.Equal(1.5f + 12.5f * lz, world.Z, 1e-3f);
    }

    [Fact]
    public void Cell_positions_from_normalized_and_from_world_agree()
    {
        // Cell positions keep their fraction, 0.5 × 7 = 3.5 and 0.5 × 3 = 1.5; callers cast to int
        // to get the cell.
        Assert.Equal(new Vector2(3.5f, 1.5f), Grid.NormalizedToCellPosition(new Vector2(0.5f, 0.5f)));
        // The height of 3 must not matter: only local x and z choose the cell.
        var atMiddle = Grid.WorldPlaneToCellPosition(GridPlane.Transform.TransformPoint(new Vector3(0f, 3f, 0.5f)));
        Assert.Equal(3.5f, atMiddle.X, Eps);
        Assert.Equal(1.5f, atMiddle.Y, Eps);
        // Columns grow towards −x and rows towards the player: the far-left corner (world) is the last column, row 0.
        var farLeft = Grid.WorldPlaneToCellPosition(new Vector3(-3.4f, 0f, 13.9f));
        // Local x is −3.4 / 7 ≈ −0.486, so the column is (0.5 + 0.486) × 7 ≈ 6.9. Local z is 12.4
        // / 12.5 = 0.992, so the row is (1 − 0.992) × 3 ≈ 0.02.
        Assert.Equal((6, 0), ((int)farLeft.X, (int)farLeft.Y));
    }

    [Fact]
    public void The_mirrored_inputs_the_slingshot_uses_name_the_same_cell_everywhere()
    {
        for (int column = 0; column < 7; column++)
        {
            for (int row = 0; row < 3; row++)
            {
                // The offsets 0.3 and 0.6 keep v off the cell borders. On a border, flooring v and
                // flooring 1 − v pick different cells: 1/7 lies in column 1, but its mirror 6/7
                // lands on column 0.
                var v = new Vector2((column + 0.3f) / 7f, (row + 0.6f) / 3f);
                var cell = Grid.NormalizedToCellPosition(v);
                var end = Grid.QuantizedPlaneSpacePosition(Vector2.One - v);
                var back = Grid.WorldPlaneToCellPosition(end);
                Assert.Equal(((int)cell.X, (int)cell.Y), ((int)back.X, (int)back.Y));
                Assert.Equal(CellCentre(column, row).X, end.X, 1e-3f);
                Assert.Equal(CellCentre(column, row).Z, end.Z, 1e-3f);
            }
        }
    }

    [Fact]
    public void Zombies_of_a_column_are_found_in_the_aimed_row_or_nearer_the_player()
    {
        // Local (0, 0, 0.5) is cell position (3.5, 1.5), so this zombie is found when aiming at
        // row 0 but not at row 2, which is nearer the player than it stands.
        var middle = AddZombie(GridPlane.Transform.TransformPoint(new Vector3(0f, 0f, 0.5f)));
        Assert.Same(middle, Assert.Single(Grid.GetZombieAtCell(new Vector2(3.2f, 0.4f))!));
        Assert.Null(Grid.GetZombieAtCell(new Vector2(3.2f, 2.9f)));
        // An empty column gives none, not an empty list.
        Assert.Null(Grid.GetZombieAtCell(new Vector2(0.5f, 0.5f)));

        // Just past the near edge: row 3 or more, still found for every row of its column.
        var past = AddZombie(GridPlane.Transform.TransformPoint(new Vector3(0.45f, 0f, -0.01f)));
        for (int row = 0; row < 3; row++)
        {
            Assert.Same(past, Assert.Single(Grid.GetZombieAtCell(new Vector2(0.1f, row + 0.5f))!));
        }
        // A zombie back in its pool (inactive) is not in play.
        past.SceneObject.SetActive(false);
        Assert.Null(Grid.GetZombieAtCell(new Vector2(0.1f, 2.5f)));
    }

    [Fact]
    public void Textures_are_one_point_sampled_texel_per_cell_and_wired_on_creation()
    {
        var aim = Grid.slinshotTexture!;
        var occupancy = Grid.planeTexture!;
        Assert.Equal((7, 3), (aim.Width, aim.Height));
        Assert.Equal((7, 3), (occupancy.Width, occupancy.Height));
        Assert.Equal((FilterMode.Point, TextureWrapMode.Clamp), (aim.FilterMode, aim.WrapMode));
        Assert.Same(aim, Grid.RawImage!.Texture);
        // The grid image repeats its texture once per cell, as the material's _GridTex scale does
        // on the ground.
        Assert.Equal(new Rect(0f, 0f, 7f, 3f), Grid.GridRawImage!.UVRect);
        var material = GridPlane.Material!;
        Assert.Same(aim, material.GetTexture("_MainTex"));
        Assert.Same(occupancy, material.GetTexture("_PlaneTex"));
        Assert.Equal(new Vector2(7f, 3f), material.GetTextureScale("_GridTex"));
    }

    [Fact]
    public void Pixels_outside_land_on_the_border_and_clear_wipes_both_textures()
    {
        var aim = Grid.slinshotTexture!;
        int version = aim.Version;
        // Both writes are out of range and are clamped per axis: (7, 3) ends on (6, 2), and (−2,
        // 1) on (0, 1).
        Grid.SetPixel(7, 3, Color.Red);
        Grid.SetPlanePixel(-2, 1, Color.Blue);
        Assert.Equal(Color.Red, Pixel(aim, 6, 2));
        Assert.Equal(Color.Blue, Pixel(Grid.planeTexture!, 0, 1));
        Assert.True(aim.Version > version, "a painted cell is uploaded at once");

        Grid.Clear();
        foreach (var texture in new[] { aim, Grid.planeTexture! })
        {
            for (int y = 0; y < 3; y++)
            {
                for (int x = 0; x < 7; x++)
                {
                    Assert.Equal(Color.Clear, Pixel(texture, x, y));
                }
            }
        }
    }
}
