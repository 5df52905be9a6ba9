/*
 * Tests how each special pepper picks its target and what it does on arrival. Most tests take a
 * pepper straight from its pool with Take, throw it from a fixed point with an aim given in cells,
 * let the flight finish and read the zombies' health. The aim is passed twice, as a world landing
 * point made by End and as the cell coordinates themselves, and the two must describe the same
 * cell. The spicy killer is the exception: it is dragged in the band, because its shots depend on
 * the drag.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Framework.Pooling;
using Xunit;
using Zestrova;

namespace Game.Tests.Slingshot;

public sealed class PepperVariantTests : SlingshotFixture
{
    /// <summary>
    /// Every loose throw starts here, both as the spawn position and as the start handed to
    /// GetThrown.
    /// </summary>
    private static readonly Vector3 From = new(0f, 1.2f, 0.3f);

    public PepperVariantTests()
    {
        BuildRig();
        Host.FrameDelta = 0.02f;
    }

    /// <summary>
    /// The index selects the template, and T must be the component on it: 0 hot, 1 speedy, 2 bomb,
    /// 3 multi, 4 rocket. A wrong pair gives null here and fails at the first use.
    /// </summary>
    private T Take<T>(int index) where T : Projectile =>
        PoolManager.SpawnAt(Templates[index], From, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>
    /// Turns an aim in cells into a landing point. The grid is 7 by 3 and the throw goes opposite
    /// to the pull, so the fraction is flipped: (2.5, 0.5) becomes about (0.643, 0.833) before the
    /// grid turns it into a world position.
    /// </summary>
    private Vector3 End(float column, float row) => Grid.QuantizedPlaneSpacePosition(Vector2.One - new Vector2(column / 7f, row / 3f));

    /// <summary>Runs until every pepper flight and fall has ended.</summary>
    private void Settle() => Host.RunFor(5f);

    /// <summary>
    /// The aim is the far zombie's own cell, column 2 and row 0, yet the zombie in row 2 loses the
    /// point: the column selects the target, not the row.
    /// </summary>
    [Fact]
    public void Cell_targeting_flies_at_the_nearer_zombie_of_the_column()
    {
        var far = AddZombie(CellCentre(2, 0));
        var near = AddZombie(CellCentre(2, 2));
        Take<HotPepper>(0).GetThrown(From, End(2.5f, 0.5f), new Vector2(2.5f, 0.5f));
        Settle();
        Assert.Equal((3, 2), (far.Health!.Value, near.Health!.Value));
    }

    [Fact]
    public void A_dead_zombie_alone_in_the_column_is_passed_by_for_the_cell_centre()
    {
        var dead = AddZombie(CellCentre(4, 1));
        dead.Health!.SetValue(0);
        var pepper = Take<HotPepper>(0);
        var end = End(4.5f, 1.5f);
        pepper.GetThrown(From, end, new Vector2(4.5f, 1.5f));
        Vector3 last = pepper.Transform.Position;
        // The position is read before each step, while the pepper is still active, so the last
        // value kept is from the end of its flight. The cap of 200 frames, 4 s, stops a pepper
        // that never lands.
        for (int i = 0; i < 200 && pepper.SceneObject.ActiveSelf; i++)
        {
            last = pepper.Transform.Position;
            Host.Step();
        }
        Assert.Equal(end.X, last.X, 0.1f);
        Assert.Equal(end.Z, last.Z, 0.2f);
    }

    [Fact]
    public void The_speedy_pepper_stops_the_attack_and_knocks_the_zombie_back()
    {
        var zombie = AddZombie(new Vector3(0f, 0f, 3f));
        // Zombies are turned half round: their own −z points away from the player.
        zombie.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        zombie.WalkState!.attacking = true;
        var speedy = Take<SpeedyPepper>(1);
        speedy.pushForce = 50f;
        // Called directly, without a flight, so exactly one push is measured. With a frame of 0.02
        // s, a force of 50 moves the zombie 50 × 0.02 = 1 unit, from z 3 to 4.
        speedy.OnZombieHit(zombie);
        Assert.False(zombie.WalkState.attacking);
        Assert.Equal(2, zombie.Health!.Value);
        Assert.Equal(3f + 50f * Time.Delta, zombie.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// The nearest zombie stands in column 6 and the aim is column 3, so neither the aimed column
    /// nor its neighbours could explain the hit.
    /// </summary>
    [Fact]
    public void A_rocket_ignores_the_aim_and_hits_the_nearest_zombie_even_with_its_mouth_shut()
    {
        var nearest = AddZombie(CellCentre(6, 2), mouthOpen: false);
        var other = AddZombie(CellCentre(0, 0), mouthOpen: true);
        var rocket = Take<RocketPepper>(4);
        Assert.Same(nearest, rocket.ClosestZombie());
        // Aimed at an empty middle column.
        rocket.GetThrown(From, End(3.5f, 1.5f), new Vector2(3.5f, 1.5f));
        Settle();
        Assert.Equal((2, 3), (nearest.Health!.Value, other.Health!.Value));
    }

    [Fact]
    public void A_rocket_with_no_zombie_about_lands_on_the_aimed_cell()
    {
        var rocket = Take<RocketPepper>(4);
        Assert.Null(rocket.ClosestZombie());
        var end = End(1.5f, 0.5f);
        rocket.GetThrown(From, end, new Vector2(1.5f, 0.5f));
        Vector3 last = rocket.Transform.Position;
        for (int i = 0; i < 300 && rocket.SceneObject.ActiveSelf; i++)
        {
            last = rocket.Transform.Position;
            Host.Step();
        }
        Assert.Equal(end.X, last.X, 0.1f);
        Assert.Equal(end.Z, last.Z, 0.2f);
        // Its nose turns over the arc about x instead of tumbling: nearly upside down on landing.
        Assert.True(rocket.Transform.Up.Y < -0.95f, $"up {rocket.Transform.Up}");
        // Its own x axis still lies along the world's, so the turn contains no yaw or roll.
        Assert.Equal(1f, rocket.Transform.Right.X, 1e-3f);
    }

    [Theory]
    // Aimed column (x) → zombie hit per column 0, 1, 6: each pepper seeks its own column, and a side pepper aimed
    // past an edge column (−0.7 at 0.3, 7.5 at 6.5) seeks no zombie and lands on the ground.
    [InlineData(0.3f, 1, 1, 0)]
    [InlineData(6.5f, 0, 0, 1)]
    public void The_multi_pepper_splits_into_three_aimed_at_the_column_and_its_neighbours(float x, int hitsIn0, int hitsIn1, int hitsIn6)
    {
        // Five health points leave room to count several hits on one zombie, which would show up
        // as a wrong number.
        var in0 = AddZombie(CellCentre(0, 1), health: 5);
        var in1 = AddZombie(CellCentre(1, 1), health: 5);
        var in6 = AddZombie(CellCentre(6, 1), health: 5);
        var in5 = AddZombie(CellCentre(5, 1), health: 5);
        var multi = Take<MultiPepper>(3);
        // The band may already hold a pepper from this template, so only the difference is
        // compared.
        int before = SpawnedCount(Templates[0]);
        multi.GetThrown(From, End(x, 1.5f), new Vector2(x, 1.5f));
        // The split happens inside GetThrown: before any frame has run, the carrier is gone and
        // three plain peppers exist.
        Assert.False(multi.SceneObject.ActiveSelf);
        Assert.Equal(before + 3, SpawnedCount(Templates[0]));
        Settle();
        Assert.Equal(hitsIn0, 5 - in0.Health!.Value);
        Assert.Equal(hitsIn1, 5 - in1.Health!.Value);
        Assert.Equal(hitsIn6, 5 - in6.Health!.Value);
        // Aimed at 6.5, the left pepper goes to 5.5 and hits column 5. Aimed at 0.3, the furthest
        // reaches 1.3, so column 5 stays untouched.
        Assert.Equal(x > 6f ? 1 : 0, 5 - in5.Health!.Value);
    }

    [Fact]
    public void A_dragged_spicy_killer_fires_while_more_than_one_unit_is_left_and_costs_two_when_let_go()
    {
        // The stock is filled before the selection changes, because a counted pepper without stock
        // gives way to a plain one. The old pepper is dropped so that Spawn can put the selected
        // type in the band.
        Data.AddWeapon(SpicyKiller.InventoryKey, 2);
        Sling.DropCurrentProjectile();
        Peppers.ChillyIndex = 5;
        Peppers.Spawn();
        Host.Step();
        var killer = Assert.IsType<SpicyKiller>(Sling.CurrentProjectile);
        int loose = SpawnedCount(Templates[0]);

        var to = AtNormalized(new Vector2(0.5f, 0.5f));
        Drag(to);
        Assert.True(killer.spicyShooting);
        Host.Pointer(to, true);
        // One shot takes the stock from 2 to 1 and the firing then stops, although the drag goes
        // on for the rest of the second.
        Host.RunFor(1f);
        Assert.Equal(1, Data.GetWeaponCount(SpicyKiller.InventoryKey));
        Assert.Equal(loose + 1, SpawnedCount(Templates[0]));

        Release(to);
        Assert.False(killer.spicyShooting);
        // Letting go costs two units but only one is left, so the stock ends at zero and the
        // selection returns to the plain pepper.
        Assert.Equal(0, Data.GetWeaponCount(SpicyKiller.InventoryKey));
        Assert.Equal(0, Peppers.ChillyIndex);
    }

    [Fact]
    public void The_bomb_hits_every_zombie_of_the_three_by_three_cells_round_where_it_goes_off()
    {
        var centre = AddZombie(CellCentre(3, 1), mouthOpen: false);
        var around = new List<Zombie>
        {
            AddZombie(CellCentre(2, 0), mouthOpen: false),
            AddZombie(CellCentre(4, 2), mouthOpen: false),
            AddZombie(CellCentre(4, 1)),
        };
        // A radius of one cell around (3, 1) covers columns 2 to 4 and rows 0 to 2; this zombie is
        // one column beyond.
        var outside = AddZombie(CellCentre(5, 1));
        var bomb = Take<BombPepper>(2);
        Assert.Equal(1, bomb.blastRadiusCells);
        // Aimed at the middle cell: it flies at the zombie there and goes off on arrival, shut mouth or not.
        bomb.GetThrown(From, End(3.5f, 1.5f), new Vector2(3.5f, 1.5f));
        Settle();
        Assert.Equal(2, centre.Health!.Value);
        foreach (var z in around)
        {
            Assert.Equal(2, z.Health!.Value);
        }
        Assert.Equal(3, outside.Health!.Value);
        Assert.False(bomb.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The only zombie in the aimed column is dead, so the bomb has no target and flies to the
    /// ground. The living one at (1, 1) touches the aimed cell only at its corner and is still
    /// inside the blast.
    /// </summary>
    [Fact]
    public void A_bomb_on_an_empty_cell_still_goes_off_on_the_ground_and_spares_dead_zombies()
    {
        var dead = AddZombie(CellCentre(0, 0));
        dead.Health!.SetValue(0);
        var beside = AddZombie(CellCentre(1, 1));
        var bomb = Take<BombPepper>(2);
        bomb.GetThrown(From, End(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        Settle();
        Assert.Equal(0, dead.Health.Value);
        Assert.Equal(2, beside.Health!.Value);
    }
}
