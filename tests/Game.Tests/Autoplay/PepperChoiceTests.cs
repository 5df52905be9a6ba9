using System.Collections.Generic;
using Game.Tests.Slingshot;
using Xunit;
using Zestrova;

namespace Game.Tests.Autoplay;

public sealed class PepperChoiceTests : SlingshotFixture
{
    public PepperChoiceTests()
    {
        BuildRig();
    }

    [Theory]
    // Field (cells as column,row; o = mouth open, s = standing, f = fast), spicy killer units, expected pepper,
    // the zombie it is meant for (index on the field, -1: any).
    [InlineData("3,1 4,1", 5, PepperTypes.BombPepper, 0)]            // one 3×3 block holds both
    [InlineData("3,0 4,1", 5, PepperTypes.BombPepper, 1)]            // diagonal neighbours too; the nearer goes first
    [InlineData("3,0 3,2 4,0 2,0", 5, PepperTypes.BombPepper, 2)]    // a bomb flies to its column's front zombie: (3,0) is no centre
    [InlineData("1,1 4,1", 5, PepperTypes.HotPepper, -1)]            // too far apart for one blast
    [InlineData("3,0o 4,2o", 5, PepperTypes.HotPepper, -1)]          // two rows apart
    [InlineData("3,2", 5, PepperTypes.RocketPepper, -1)]             // at the line with a shut mouth
    [InlineData("3,2o", 5, PepperTypes.HotPepper, -1)]               // at the line, mouth open: the plain one does
    [InlineData("3,0o 4,2o 0,0o", 5, PepperTypes.MultiPepper, 1)]    // crowded, the nearest with a neighbour column
    [InlineData("0,0o 3,2o 6,0o", 5, PepperTypes.RocketPepper, -1)]  // crowded, nobody side by side
    [InlineData("3,1os", 5, PepperTypes.SpicyKiller, 0)]             // a speaker standing with the mouth open
    [InlineData("3,1os", 2, PepperTypes.HotPepper, -1)]              // too few units to fire while held
    [InlineData("3,1s", 5, PepperTypes.HotPepper, -1)]               // standing, mouth shut
    [InlineData("3,0os", 5, PepperTypes.HotPepper, -1)]              // a speaker too far for the shots
    [InlineData("3,2of", 5, PepperTypes.SpeedyPepper, 0)]            // a fast one near the line
    [InlineData("3,0of", 5, PepperTypes.HotPepper, -1)]              // a fast one still far off
    public void The_field_picks_the_pepper(string field, int spicyUnits, int expected, int meant)
    {
        foreach (var key in new[] { "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper" })
        {
            Data.AddWeapon(key, 1);
        }
        Data.AddWeapon("SpicyKiller", spicyUnits);
        var (zombies, open) = Field(field);
        var profile = AutoPlayerProfile.For(AutoPlayerSkill.Typical);

        int wanted = PepperChoice.Wanted(zombies, Grid, Data, profile, z => open.Contains(z), out var meantFor);
        Assert.Equal(expected, wanted);
        if (meant >= 0)
        {
            Assert.Same(zombies[meant], meantFor);
        }
    }

    [Theory]
    [InlineData("3,1 4,1")]
    [InlineData("3,2")]
    [InlineData("3,0os")]
    public void Only_owned_peppers_are_picked(string field)
    {
        var (zombies, open) = Field(field);
        var profile = AutoPlayerProfile.For(AutoPlayerSkill.Typical);
        Assert.Equal(PepperTypes.HotPepper, PepperChoice.Wanted(zombies, Grid, Data, profile, z => open.Contains(z), out _));

        // A zombie that has reached the line or died is no longer part of the field.
        Data.AddWeapon("BombPepper", 1);
        Data.AddWeapon("RocketPepper", 1);
        foreach (var z in zombies)
        {
            z.Health!.SetValue(0);
        }
        Assert.Equal(PepperTypes.HotPepper, PepperChoice.Wanted(zombies, Grid, Data, profile, z => open.Contains(z), out _));
    }

    private (List<Zombie> Zombies, HashSet<Zombie> Open) Field(string field)
    {
        var zombies = new List<Zombie>();
        var open = new HashSet<Zombie>();
        foreach (var token in field.Split(' '))
        {
            var parts = token.Split(',');
            int column = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            int row = parts[1][0] - '0';
            string flags = parts[1][1..];
            var zombie = AddZombie(CellCentre(column, row), mouthOpen: flags.Contains('o'));
            if (flags.Contains('o'))
            {
                open.Add(zombie);
            }
            zombie.WalkState!.standing = flags.Contains('s');
            zombie.Speed = flags.Contains('f') ? 1f : 0.5f;
            zombies.Add(zombie);
        }
        return (zombies, open);
    }
}
