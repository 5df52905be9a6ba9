using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Slingshot;
using Xunit;
using Zestrova;

namespace Game.Tests.Autoplay;

/// <summary>
/// The bot and the pepper selector on the slingshot rig: arrows on the canvas that only a pointer press reaches,
/// a game under way and zombies placed by hand on the bot's list of the field.
/// </summary>
public sealed class AutoPlayerPepperTests : SlingshotFixture
{
    private readonly AutoPlayer _bot;
    private int _rightClicks;
    private int _leftClicks;

    public AutoPlayerPepperTests()
    {
        BuildRig();
        new SceneObject("GameManager").AddComponent<GameManager>().GameStarted = true;
        var canvas = World.Current.FindObject("Canvas")!;
        var selection = new SceneObject("CurrentPepperSelection", canvas.Transform);
        selection.SetActive(false);
        selection.AddComponent<RectTransform>().AnchorMax = new Vector2(1f, 0f);
        var selector = selection.AddComponent<ChillySelector>();
        selector.leftArrow = Arrow(selection, "LeftArrow", new Vector2(0f, 0f));
        selector.rightArrow = Arrow(selection, "RightArrow", new Vector2(1f, 0f));
        selector.leftArrow.OnClick.AddListener(selector.SwitchLeft);
        selector.rightArrow.OnClick.AddListener(selector.SwitchRight);
        selector.leftArrow.OnClick.AddListener(() => _leftClicks++);
        selector.rightArrow.OnClick.AddListener(() => _rightClicks++);
        selection.SetActive(true);
        _bot = AutoPlayer.Create(AutoPlayerProfile.For(AutoPlayerSkill.Good));
    }

    private static Button Arrow(SceneObject parent, string name, Vector2 corner)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        rect.SizeDelta = new Vector2(140f, 140f);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private Zombie OnTheField(int column, int row)
    {
        var zombie = AddZombie(CellCentre(column, row), mouthOpen: false);
        Sling.zombies.Add(zombie);
        return zombie;
    }

    private void Play(float seconds, System.Func<bool> until)
    {
        for (int i = 0; i < (int)(seconds / Host.FrameDelta) && !until(); i++)
        {
            _bot.Drive(Host);
        }
    }

    [Fact]
    public void Two_zombies_side_by_side_get_the_bomb_by_an_arrow_click_then_a_lone_one_the_plain_pepper_again()
    {
        Data.AddWeapon("BombPepper", 2);
        World.Current.FindFirst<ChillySelector>()!.CheckPepperCount();
        OnTheField(3, 1);
        var second = OnTheField(4, 1);

        // Shut mouths: only a blast is worth throwing at them, and the bot clicks its way to one.
        Play(3f, () => _bot.ThrownOfType(PepperTypes.BombPepper) > 0);
        Assert.Equal(1, _bot.ThrownOfType(PepperTypes.BombPepper));
        Assert.Equal(0, _bot.ThrownOfType(PepperTypes.HotPepper));
        Assert.Equal(1, _rightClicks + _leftClicks);
        Assert.Equal(1, Data.GetWeaponCount("BombPepper"));

        // One zombie left: the next bomb in the band is clicked away for the plain pepper, and kept.
        second.SceneObject.SetActive(false);
        Sling.zombies.Remove(second);
        Play(4f, () => Peppers.ChillyIndex == PepperTypes.HotPepper && Sling.CurrentProjectile is HotPepper);
        Assert.Equal(PepperTypes.HotPepper, Peppers.ChillyIndex);
        Assert.IsType<HotPepper>(Sling.CurrentProjectile);
        Assert.Equal(2, _rightClicks + _leftClicks);
        Assert.Equal(2, _bot.PepperSwitches);
        Assert.Equal(1, Data.GetWeaponCount("BombPepper"));
        Assert.Equal(1, _bot.ThrownOfType(PepperTypes.BombPepper));
    }
}
