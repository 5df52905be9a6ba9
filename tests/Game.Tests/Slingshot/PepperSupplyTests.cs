/*
 * Covers how the next pepper is chosen and loaded: the index rule in Peppers, the selector's two
 * arrows, and the indicator for a free pepper. The rig from the fixture supplies the sling, the
 * player and the inventory, and the constructor adds a selector with its buttons. Tags of spawned
 * peppers are gathered in _loaded, which tests clear just before the action they measure. The
 * indicator tests build their own object and share just the host and its clock.
 */
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Framework.Pooling;
using Xunit;
using Zestrova;

namespace Game.Tests.Slingshot;

public sealed class PepperSupplyTests : SlingshotFixture
{
    private readonly ChillySelector _selector;
    /// <summary>
    /// Holds tags in spawn order, so a test can see the types an arrow passed over as well as the
    /// one it stopped at.
    /// </summary>
    private readonly List<string> _loaded = new();

    public PepperSupplyTests()
    {
        BuildRig();
        var arrows = new SceneObject("Selection");
        // Kept inactive until both arrows are assigned, so the selector is never active with a
        // missing button.
        arrows.SetActive(false);
        arrows.AddComponent<RectTransform>();
        _selector = arrows.AddComponent<ChillySelector>();
        _selector.leftArrow = new SceneObject("Left", arrows.Transform).AddComponent<Button>();
        _selector.rightArrow = new SceneObject("Right", arrows.Transform).AddComponent<Button>();
        arrows.SetActive(true);
        // Subscribed after BuildRig, so peppers spawned while the rig is built are not in the
        // list.
        Peppers.OnSpawn += p => _loaded.Add(p.SceneObject.Tag);
    }

    /// <summary>
    /// Wrapping is a jump to the other end, not a remainder: 9 gives 0, where 9 mod 6 would give 3.
    /// Likewise −1 gives 5. The seventh template, index 6, is the stick and cannot be reached by
    /// index.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(9, 0)]
    [InlineData(-1, 5)]
    [InlineData(0, 0)]
    public void The_choice_wraps_round_the_six_pepper_types_leaving_out_the_stick(int index, int chosen)
    {
        Peppers.ChillyIndex = index;
        ThePlayer.Throwing = true;
        Assert.Equal(chosen, Peppers.GetCustomTemplatePoolIndex());
        // The call also writes the corrected index back and clears Throwing.
        Assert.Equal(chosen, Peppers.ChillyIndex);
        Assert.Equal(7, Peppers.numberOfTemplates);
        Assert.False(ThePlayer.Throwing);
    }

    /// <summary>
    /// The stick is a temporary override: index 6 is returned, but the stored choice stays 3 and,
    /// unlike in a normal choice, Throwing is left as it was.
    /// </summary>
    [Fact]
    public void The_stick_is_loaded_while_asked_for_and_the_selection_stays()
    {
        Peppers.ChillyIndex = 3;
        Peppers.useStick = true;
        ThePlayer.Throwing = true;
        Assert.Equal(6, Peppers.GetCustomTemplatePoolIndex());
        Assert.Equal(3, Peppers.ChillyIndex);
        Assert.True(ThePlayer.Throwing);
    }

    [Fact]
    public void From_the_last_type_the_right_arrow_wraps_to_the_plain_pepper()
    {
        Data.AddWeapon("SpicyKiller", 2);
        Peppers.ChillyIndex = 5;
        _loaded.Clear();
        _selector.SwitchRight();
        Assert.Equal(0, Peppers.ChillyIndex);
        // One load is enough, because the plain pepper follows index 5 directly and needs no stock
        // in the inventory.
        Assert.Equal(new[] { "HotPepper" }, _loaded);
        Assert.IsType<HotPepper>(Sling.CurrentProjectile);
        Assert.Single(Peppers.CurrentlyActive);
    }

    [Fact]
    public void Owning_only_multi_peppers_both_arrows_walk_to_them_loading_the_types_on_the_way()
    {
        Data.AddWeapon("MultiPepper", 1);
        _loaded.Clear();
        _selector.SwitchRight();
        Assert.Equal(3, Peppers.ChillyIndex);
        // The walk goes 1, 2, 3 and spawns a pepper at every index, owned or not, until it reaches
        // one in stock.
        Assert.Equal(new[] { "SpeedyPepper", "BombPepper", "MultiPepper" }, _loaded);
        Assert.IsType<MultiPepper>(Sling.CurrentProjectile);
        // Skipped types were dropped again: one pepper lies in the band.
        Assert.Single(Peppers.CurrentlyActive);

        // On from the multi pepper: rocket and spicy killer are not owned, so the walk wraps to the plain pepper.
        _selector.SwitchRight();
        Assert.Equal(0, Peppers.ChillyIndex);
        _loaded.Clear();
        // Leftwards from 0 the walk wraps to 5 and comes down through 4 to 3.
        _selector.SwitchLeft();
        Assert.Equal(3, Peppers.ChillyIndex);
        Assert.Equal(new[] { "SpicyKiller", "RocketPepper", "MultiPepper" }, _loaded);
    }

    [Fact]
    public void Owning_nothing_special_the_arrows_are_off_and_a_press_walks_back_round_to_the_plain_pepper()
    {
        _selector.CheckPepperCount();
        Assert.False(_selector.leftArrow!.Interactable || _selector.rightArrow!.Interactable);
        _loaded.Clear();
        // Called directly, so the disabled button does not stop it. With nothing in stock the walk
        // makes a full round of six loads and ends because the plain pepper is always allowed.
        _selector.SwitchRight();
        Assert.Equal(0, Peppers.ChillyIndex);
        Assert.Equal(new[] { "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller", "HotPepper" }, _loaded);

        Data.AddWeapon("SpicyKiller", 1);
        // The buttons are brought up to date by this call; a single special pepper in stock turns
        // both on.
        _selector.CheckPepperCount();
        Assert.True(_selector.leftArrow.Interactable && _selector.rightArrow!.Interactable);
    }

    [Fact]
    public void Arrows_do_nothing_while_a_pepper_is_being_dragged()
    {
        // Rockets are in stock, so an arrow would have somewhere to go; what holds it back is the
        // drag.
        Data.AddWeapon("RocketPepper", 3);
        var pepper = Sling.CurrentProjectile;
        Drag(PepperOnScreen() + new System.Numerics.Vector2(0f, -30f));
        Assert.True(ThePlayer.Throwing);
        _loaded.Clear();
        _selector.SwitchRight();
        _selector.SwitchLeft();
        Assert.Empty(_loaded);
        Assert.Same(pepper, Sling.CurrentProjectile);
        Assert.Equal(0, Peppers.ChillyIndex);
    }

    [Fact]
    public void The_free_pepper_indicator_shows_the_gift_and_hides_again()
    {
        var changer = FreePepperIndicator(out var image, out var caption, out var animator, out var pictures);

        // The index is chosen before showing, and the step lets the indicator's own update run
        // before the checks.
        changer.ChangeIndex(3);
        changer.ShowChilly();
        Host.Step();
        Assert.True(image.Enabled && caption.Enabled);
        Assert.True(animator.GetBool(FreePepperChanger.PlayingParameter));
        Assert.Same(pictures[3], image.Sprite);

        changer.HideChilly();
        Assert.False(image.Enabled || caption.Enabled);
        Assert.False(animator.GetBool(FreePepperChanger.PlayingParameter));
    }

    [Fact]
    public void The_free_pepper_indicator_goes_by_itself_after_two_real_seconds_even_without_lights_or_game_time()
    {
        var changer = FreePepperIndicator(out var image, out _, out _, out _);
        Time.Scale = 0f;
        changer.ShowChilly();
        // The two runs bracket the limit: 0.2 s before it the picture is still there, 0.1 s after
        // it is gone. The scale of 0 shows that the timer does not use game time.
        Host.RunFor(FreePepperChanger.ShowSeconds - 0.2f);
        Assert.True(image.Enabled);
        Host.RunFor(0.3f);
        Assert.False(image.Enabled);
        Time.Scale = 1f;
    }

    private FreePepperChanger FreePepperIndicator(out Image image, out Text caption, out Animator animator, out Sprite?[] pictures)
    {
        var obj = new SceneObject("FreePepper");
        // Inactive while it is put together, so the changer has its pictures and caption, and the
        // animator its controller with the bool parameter, before activation.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        image = obj.AddComponent<Image>();
        animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddBool(FreePepperChanger.PlayingParameter);
        animator.Controller = controller;
        caption = new SceneObject("Caption", obj.Transform).AddComponent<Text>();
        var changer = obj.AddComponent<FreePepperChanger>();
        pictures = new Sprite?[5];
        changer.peppers = pictures;
        changer.text = caption;
        obj.SetActive(true);
        Host.Step();
        return changer;
    }
}
