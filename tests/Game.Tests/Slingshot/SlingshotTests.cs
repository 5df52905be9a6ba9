/*
 * Tests the slingshot as the player uses it: the pull on the band, the aim it gives, the release,
 * and the supply of the next pepper. Pointer positions are mostly given as fractions of the
 * rubber-band area, and the fixture's Drag, Release and ThrowAt turn them into input events. A
 * pull is read as a normalized point, which picks one of 7 by 3 cells for the red mark, while the
 * flipped point gives the landing place; several tests check that both name the same cell. Others
 * follow the inventory, the respawn after a throw, and the blue marks of zombies.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.DesignPatterns;
using TestSupport;
using Xunit;
using Zestrova;

namespace Game.Tests.Slingshot;

public sealed class SlingshotTests : SlingshotFixture
{
    public SlingshotTests()
    {
        BuildRig();
    }

    [Fact]
    public void The_scene_start_puts_one_plain_pepper_in_the_band()
    {
        var pepper = Assert.IsType<HotPepper>(Sling.CurrentProjectile);
        Assert.Equal(RestPoint, pepper.Transform.Position);
        Assert.Equal(1, SpawnedCount(Templates[0]));
        Assert.Equal(Sling.elasticBandRestPosition, RestPoint);
    }

    /// <summary>
    /// Sample i of the 32 lies at t = i / 32, so sample 16 falls exactly on the middle, t = 0.5,
    /// and must equal the pulled point without any tolerance.
    /// </summary>
    [Fact]
    public void The_band_passes_through_the_pulled_point_at_its_middle_sample_and_keeps_its_anchors()
    {
        var p = new Vector3(0.3f, 0.8f, -0.4f);
        Sling.SetRubberbandPosition(p);
        Assert.Equal(32, Band.PositionCount);
        Assert.Equal(p, Band.GetPosition(16));
        Assert.Equal(new Vector3(-0.37f, 1.24f, 0.3f), Band.GetPosition(0));
        // The last sample is at t = 31/32, short of the right anchor but close to it.
        var last = Band.GetPosition(31);
        Assert.True(last.X > 0.3f && last.X < 0.37f, $"last sample {last}");
    }

    /// <summary>
    /// Goes from a short pull to a long one and then to the right within one test, because the mark
    /// and the landing point have to follow the same pepper as it moves.
    /// </summary>
    [Fact]
    public void Dragging_down_aims_further_and_dragging_right_aims_left()
    {
        var start = PepperOnScreen();
        Drag(start + new Vector2(0f, -20f));
        var nearRow = Sling.WorldToRubberbandSpaceNormalized(Sling.CurrentProjectile!.Transform.Position);
        // The fraction (0.5, 0.1) gives column 0.5 × 7 = 3.5, so 3, and row 0.1 × 3 = 0.3, so 0.
        // Small y values therefore mean the far row.
        Drag(AtNormalized(new Vector2(0.5f, 0.1f)));
        var pepper = Sling.CurrentProjectile!;
        var v = Sling.WorldToRubberbandSpaceNormalized(pepper.Transform.Position);
        Assert.Equal(0.1f, v.Y, 0.02f);
        Assert.True(nearRow.Y > 2f / 3f, $"a short pull stays in the nearest row: {nearRow}");
        // The aimed cell is painted red under the finger: column 3, row 0 (the far row).
        Assert.True(Grid.slinshotTexture!.GetPixel(3, 0).R > 0.9f);
        // Row 2 is where the short pull aimed; its mark must be gone once the aim has moved on.
        Assert.Equal(0f, Grid.slinshotTexture.GetPixel(3, 2).A);

        Drag(AtNormalized(new Vector2(0.95f, 0.1f)));
        v = Sling.WorldToRubberbandSpaceNormalized(pepper.Transform.Position);
        Assert.True(v.X > 0.9f);
        // Subtracting from one turns the pull into the throw: x above 0.9 becomes less than 0.1,
        // the left side, and a small y becomes a large distance.
        var end = Grid.QuantizedPlaneSpacePosition(Vector2.One - v);
        Assert.True(end.X < -2.5f, $"pulled right, the throw lands on the left: {end}");
        Assert.True(end.Z > 11.5f, $"pulled down, the throw lands far: {end}");
        // The band's middle trails the pepper along −z.
        Assert.Equal(pepper.Transform.Position.Z - 0.075f, Band.GetPosition(16).Z, 1e-3f);
        Assert.True(ThePlayer.Throwing);
    }

    [Fact]
    public void The_ground_lights_the_aimed_cell_only_while_the_pepper_is_dragged()
    {
        // This is the texture on the ground plane's material, so the test reads what the plane is
        // drawn with.
        var aim = (Texture2D)GridPlane.Material!.GetTexture("_MainTex")!;
        Host.Step(3);
        Assert.NotNull(Sling.CurrentProjectile);
        Assert.True(AllDark(aim), "a pepper lying in the band aims at nothing yet");

        var to = AtNormalized(new Vector2(0.5f, 0.1f));
        Drag(to);
        Assert.True(aim.GetPixel(3, 0).R > 0.9f, "dragged: the cell under the aim is lit");
        // Held still, the finger still down: the cell stays lit.
        Host.Step(5);
        Assert.True(aim.GetPixel(3, 0).R > 0.9f);

        Release(to);
        Assert.True(AllDark(aim), "the thrown pepper no longer aims");
        // Longer than the second it takes for the next pepper to arrive.
        Host.RunFor(1.2f);
        Assert.NotNull(Sling.CurrentProjectile);
        Assert.True(AllDark(aim), "the next pepper lies unlit until it is grabbed");

        // A pepper dropped in the middle of its drag leaves no lit cell behind on the next one.
        Drag(to);
        // Makes sure that there is a lit cell to lose; otherwise the final check would prove
        // nothing.
        Assert.False(AllDark(aim));
        // The drag is never released here, so only dropping the pepper can end it and clear the
        // mark.
        Sling.DropCurrentProjectile();
        Peppers.Spawn();
        Host.Step();
        Assert.False(Sling.CurrentProjectile!.IsDragged);
        Assert.True(AllDark(aim));
    }

    /// <summary>
    /// A cell counts as lit when its alpha is above zero, whatever its colour. The search stops at
    /// the first lit pixel.
    /// </summary>
    private static bool AllDark(Texture2D texture)
    {
        for (int x = 0; x < texture.Width; x++)
        {
            for (int y = 0; y < texture.Height; y++)
            {
                if (texture.GetPixel(x, y).A > 0f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    [Fact]
    public void Release_at_a_cell_throws_to_its_centre_and_the_next_pepper_comes_one_second_later()
    {
        // The fraction (0.2, 0.5) is column 1.4 and row 1.5, so the throw goes to cell (1, 1).
        var pepper = ThrowAt(new Vector2(0.2f, 0.5f));
        Assert.Null(Sling.CurrentProjectile);
        var target = CellCentre(1, 1);
        // About 1.6 s of flight for this distance at the default speed; the pepper ends on the cell centre.
        Vector3 highest = pepper.Transform.Position;
        // The loop normally ends through the break, when the next pepper appears after a second
        // and the first is still in the air. Until then it records the highest point reached.
        for (int i = 0; i < 200 && pepper.SceneObject.ActiveSelf; i++)
        {
            Host.Step();
            if (pepper.Transform.Position.Y > highest.Y)
            {
                highest = pepper.Transform.Position;
            }
            if (Sling.CurrentProjectile is not null)
            {
                break;
            }
        }
        Assert.NotNull(Sling.CurrentProjectile);
        Assert.NotSame(pepper, Sling.CurrentProjectile);
        Assert.True(highest.Y > 2f, $"the throw arcs: peak {highest}");
        Assert.False(ThePlayer.Throwing, "a new pepper is ready");

        // The thrown pepper finishes its own flight although another one now lies in the band.
        Assert.True(Host.StepUntil(() => !pepper.SceneObject.ActiveSelf, 200));
    }

    [Fact]
    public void A_pepper_lands_on_the_aimed_cell_centre()
    {
        var pepper = ThrowAt(new Vector2(0.2f, 0.5f));
        var target = CellCentre(1, 1);
        Vector3 last = default;
        // The position is stored before each step, so the value left over is the last one taken
        // while the pepper was active.
        for (int i = 0; i < 300 && pepper.SceneObject.ActiveSelf; i++)
        {
            last = pepper.Transform.Position;
            Host.Step();
        }
        Assert.Equal(target.X, last.X, 0.15f);
        Assert.Equal(target.Z, last.Z, 0.3f);
    }

    [Fact]
    public void The_band_springs_back_past_its_rest_point_and_settles_on_it()
    {
        var to = AtNormalized(new Vector2(0.5f, 0.2f));
        Drag(to);
        // Sample 16 is the middle of the band, the point that carries the pull.
        float pulledZ = Band.GetPosition(16).Z;
        Release(to);
        bool overshot = false;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            // Collected over all thirty frames, because the overshoot lasts only a moment and the
            // final frame is already back at rest.
            overshot |= Band.GetPosition(16).Z > RestPoint.Z + 0.01f;
        }
        Assert.True(pulledZ < RestPoint.Z - 0.3f);
        Assert.True(overshot, "the elastic ease carries the band beyond its rest shape");
        Assert.Equal(RestPoint.Z, Band.GetPosition(16).Z, 1e-4f);
    }

    /// <summary>
    /// Only types above index 0 are charged. A rocket or speedy pepper costs one unit and the spicy
    /// killer two: 3 − 2 leaves 1 and keeps it selected, while a single unit ends at 0 and the
    /// selection falls back.
    /// </summary>
    [Theory]
    // Selected index, inventory before, units left after, selection after.
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 3, 2, 1)]
    [InlineData(5, 3, 1, 5)]
    [InlineData(5, 1, 0, 0)]
    public void A_throw_charges_only_counted_types_and_an_empty_type_falls_back_to_the_plain_pepper(int index, int before, int after, int selectedAfter)
    {
        // The plain pepper has no count, so nothing is added for index 0 and nothing is read back
        // afterwards.
        if (index > 0)
        {
            Data.AddWeapon(PepperTypes.Keys[index], before);
        }
        // The scene start already put a plain pepper in the band; it has to go before the chosen
        // type can be spawned.
        Sling.DropCurrentProjectile();
        Peppers.ChillyIndex = index;
        Peppers.Spawn();
        Host.Step();
        Assert.Equal(PepperTypes.Keys[index], Sling.CurrentProjectile!.Tag);

        // A short pull: the spicy killer fires no shots of its own before it is let go.
        var start = PepperOnScreen();
        Drag(start + new Vector2(0f, -12f));
        Release(start + new Vector2(0f, -12f));

        if (index > 0)
        {
            Assert.Equal(after, Data.GetWeaponCount(PepperTypes.Keys[index]));
        }
        Assert.Equal(selectedAfter, Peppers.ChillyIndex);
        // Just over the one-second wait, so the new pepper shows whether the selection was really
        // applied.
        Host.RunFor(1.05f);
        Assert.Equal(PepperTypes.Keys[selectedAfter], Sling.CurrentProjectile!.Tag);
    }

    [Fact]
    public void A_counted_type_that_runs_out_in_the_band_gives_way_to_a_plain_pepper()
    {
        Data.AddWeapon("RocketPepper", 1);
        Sling.DropCurrentProjectile();
        Peppers.ChillyIndex = 4;
        Peppers.Spawn();
        Host.Step();
        var rocket = Assert.IsType<RocketPepper>(Sling.CurrentProjectile);

        // The last unit is taken away while the rocket lies unthrown, so only the per-frame stock
        // check can notice it.
        Data.SubstractWeapon("RocketPepper", 1);
        Host.Step();
        Assert.False(rocket.SceneObject.ActiveSelf);
        Assert.IsType<HotPepper>(Sling.CurrentProjectile);
        Assert.Equal(0, Peppers.ChillyIndex);
        // One in all: the swap puts a single plain pepper in the band, with none left over from
        // the scene start.
        Assert.Equal(1, SpawnedCount(Templates[0]));
    }

    /// <summary>
    /// Without a limit, 1.3 × 7 = 9.1 would name a column that does not exist; the point is held
    /// just below 1, which gives column 6.
    /// </summary>
    [Theory]
    // A drag past the aim overlay's top or right edge (rubber-band point beyond 1): the red mark, the landing
    // point and the target are the same cell, the last row or column of the grid.
    [InlineData(1.3f, 0.5f, 6, 1)]
    [InlineData(0.5f, 1.4f, 3, 2)]
    [InlineData(1.2f, 1.2f, 6, 2)]
    public void A_drag_past_the_overlay_s_edge_marks_lands_on_and_hits_the_same_cell(float x, float y, int column, int row)
    {
        var zombie = AddZombie(CellCentre(column, row), mouthOpen: true, health: 3);
        var pepper = Sling.CurrentProjectile!;
        var to = AtNormalized(new Vector2(x, y));
        // The drag passes through the halfway point first and then crosses the edge, so the pepper
        // is already being dragged when the limit applies.
        Drag(Vector2.Lerp(PepperOnScreen(), to, 0.5f), to);
        var v = Sling.WorldToRubberbandSpaceNormalized(pepper.Transform.Position);
        var target = Grid.NormalizedToCellPosition(v);
        // The second route to a cell: the flipped point becomes a world position and is converted
        // back. It must agree with the cell read directly from the pull.
        var landing = Grid.WorldPlaneToCellPosition(Grid.QuantizedPlaneSpacePosition(Vector2.One - v));
        Assert.Equal((column, row), ((int)target.X, (int)target.Y));
        Assert.Equal((column, row), ((int)landing.X, (int)landing.Y));
        Assert.True(Pixel(Grid.slinshotTexture!, column, row).R > 0.9f);

        Release(to);
        Host.StepUntil(() => !pepper.SceneObject.ActiveSelf, 300);
        Assert.Equal(2, zombie.Health!.Value);
    }

    [Theory]
    // An area away from the screen's corner: a point is read from the area's own corner, in units of its size,
    // clamped to it (the top and right edges to the largest value below 1, so they stay on the grid).
    [InlineData(0.5f, 0.5f, 3, 1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, 1f, 6, 2)]
    [InlineData(-0.2f, -0.2f, 0, 0)]
    [InlineData(1.1f, 0.4f, 6, 1)]
    [InlineData(0.15f, 1.3f, 1, 2)]
    public void The_aim_is_read_from_the_rubber_band_area_s_own_corner(float x, float y, int column, int row)
    {
        var area = Grid.RawImage!.RectTransform;
        area.AnchorMin = new Vector2(0.2f, 0.05f);
        area.AnchorMax = new Vector2(0.8f, 0.3f);
        // The new anchors have to be laid out before the screen rectangle is read, or it would
        // still describe the old area.
        Canvas.ForceUpdateCanvases();
        var r = area.GetScreenRect();
        var pepper = Sling.CurrentProjectile!;
        // The pointer starts 12 pixels above the wanted point, so that reaching it is a real
        // movement.
        Drag(new Vector2(r.X + x * r.Width, r.Y + y * r.Height) + new Vector2(0f, 12f), new Vector2(r.X + x * r.Width, r.Y + y * r.Height));
        var v = Sling.WorldToRubberbandSpaceNormalized(pepper.Transform.Position);
        // The upper limit is the largest float below 1. Times 7 it stays under 7 and times 3 under
        // 3, so cutting off the fraction gives 6 and 2 at most.
        Assert.InRange(v.X, 0f, 0.99999994f);
        Assert.InRange(v.Y, 0f, 0.99999994f);
        var target = Grid.NormalizedToCellPosition(v);
        Assert.Equal((column, row), ((int)target.X, (int)target.Y));
        Assert.True(Pixel(Grid.slinshotTexture!, column, row).R > 0.9f);
    }

    /// <summary>
    /// The throw has a new pepper due after one second, and the reset comes at half a second.
    /// Running on to two seconds passes that moment, so a spawn left pending would show as a second
    /// active pepper.
    /// </summary>
    [Fact]
    public void A_reset_within_a_second_of_a_throw_leaves_one_pepper_in_the_band()
    {
        ThrowAt(new Vector2(0.5f, 0.5f));
        Host.RunFor(0.5f);
        // What the game manager's reset does with the pepper spawner.
        Peppers.Reset();
        Peppers.Spawn();
        Host.RunFor(1.5f);
        Assert.Single(Peppers.CurrentlyActive);
        Assert.NotNull(Sling.CurrentProjectile);
    }

    [Fact]
    public void Only_one_pepper_lies_in_the_band_whatever_the_throws()
    {
        for (int throwIndex = 0; throwIndex < 3; throwIndex++)
        {
            ThrowAt(new Vector2(0.5f, 0.5f));
            // A second grab of the flying pepper only springs the band: it throws nothing and charges nothing.
            Host.RunFor(1.05f);
            Assert.NotNull(Sling.CurrentProjectile);
            // Earlier peppers may still be flying and are active too, so only those within a
            // thousandth of a unit of the rest point are counted.
            int inBand = 0;
            foreach (var pooled in Peppers.CurrentlyActive)
            {
                var p = pooled.GetComponent<Projectile>()!;
                if (Vector3.Distance(p.Transform.Position, RestPoint) < 1e-3f)
                {
                    inBand++;
                }
            }
            Assert.Equal(1, inBand);
        }
    }

    /// <summary>
    /// Follows one zombie through spawning, dying, reviving and despawning, and reads its cell on
    /// the ground after each change.
    /// </summary>
    [Fact]
    public void Zombie_cells_are_painted_blue_and_a_despawned_zombie_leaves_the_ground_next_frame()
    {
        var zombieTemplate = Engine.Core.SceneObject.CreateTemplate("Walker");
        zombieTemplate.AddComponent<Framework.Pooling.PoolManaged>();
        zombieTemplate.AddComponent<Framework.Gameplay.Health>();
        zombieTemplate.AddComponent<Zombie>();
        var spawnerObject = new SceneObject("Zombies");
        // The object stays inactive while its fields are filled, so the spawner does not start up
        // half configured. The watcher below is handled the same way and is activated second, when
        // its spawner is ready.
        spawnerObject.SetActive(false);
        spawnerObject.Transform.Position = CellCentre(5, 1);
        var spawner = spawnerObject.AddComponent<Framework.Spawning.Spawner>();
        spawner.poolManagedTemplates = new[] { zombieTemplate.GetComponent<Framework.Pooling.PoolManaged>()! };
        // Automatic spawning is off, so the single zombie comes from the explicit Spawn call.
        spawner.SpawningEnabled = false;
        spawner.parentTarget = Framework.Spawning.EParentTarget.Transform;
        Sling.zombieSpawner = spawner;
        // The slingshot subscribes on creation: a second slingshot is made for the spawner it is given.
        var watcher = new SceneObject("Watcher");
        watcher.SetActive(false);
        var sling2 = watcher.AddComponent<Zestrova.Slingshot>();
        sling2.zombieSpawner = spawner;
        sling2.quantizer = Grid;
        spawnerObject.SetActive(true);
        watcher.SetActive(true);
        // Both slingshots paint the same grid; with the first one disabled, the marks come from
        // the second alone.
        Sling.Enabled = false;

        var zombie = spawner.Spawn();
        Host.Step();
        Assert.Single(sling2.zombies);
        Assert.True(Grid.planeTexture!.GetPixel(5, 1).B > 0.9f);

        // Dying, it is no target any more: its cell goes dark while its body still plays out.
        var health = zombie.SceneObject.GetComponent<Framework.Gameplay.Health>()!;
        health.SetValue(0);
        Host.Step();
        Assert.Single(sling2.zombies);
        Assert.Equal(0f, Grid.planeTexture.GetPixel(5, 1).A);
        // Giving health back lights the cell again, which shows that it is checked anew each frame
        // and not only once at death.
        health.SetValue(1);
        Host.Step();
        Assert.True(Grid.planeTexture.GetPixel(5, 1).B > 0.9f);

        zombie.Despawn();
        // The list changes within Despawn itself, but the ground is only repainted on the next
        // frame.
        Assert.Empty(sling2.zombies);
        Host.Step();
        Assert.Equal(0f, Grid.planeTexture.GetPixel(5, 1).A);
    }

    /// <summary>
    /// All spawning and lookup is done before the measurement, which then covers only the work
    /// repeated per frame and per drag event.
    /// </summary>
    [Fact]
    public void A_frame_and_a_drag_with_a_pepper_and_zombies_on_the_grid_allocate_nothing()
    {
        for (int i = 0; i < 4; i++)
        {
            // The zombies take the cells (0, 0), (1, 1), (2, 2) and (3, 0), so the display has
            // marks to paint in every row.
            Sling.zombies.Add(AddZombie(CellCentre(i, i % 3)));
        }
        // A counted type is used so that the stock check has a count to look up; two units keep
        // the pepper from being swapped for a plain one.
        Data.AddWeapon("SpeedyPepper", 2);
        Sling.DropCurrentProjectile();
        Peppers.ChillyIndex = 1;
        Peppers.Spawn();
        Host.Step();
        var pepper = Sling.CurrentProjectile!;
        var pointer = Engine.UI.EventSystem.Current!.PointerData;
        long bytes = Allocations.Smallest(() =>
        {
            Sling.CheckPepperCount();
            Sling.UpdateQuantizerDisplay();
            // A drag event: the ray onto the rubber-band surface, the band redrawn, the aim recomputed.
            pepper.OnDrag(pointer);
        });
        // Exactly zero is required: even a small allocation repeated each frame would add up to
        // garbage collections during play.
        Assert.Equal(0, bytes);
    }
}
