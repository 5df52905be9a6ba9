using System.Numerics;
using Content.Playfield;
using Content.Screens;
using Engine.Core;
using Engine.Input;
using Engine.Skeletal;
using Engine.UI;
using Xunit;
using Zestrova;

namespace Content.Tests.Screens;

/// <summary>The skin store on the game's canvas, worked through the pointer and the keys.</summary>
public sealed class SkinStoreTests : ScreensFixture
{
    private ZombieStorePanel Store => Screens.SkinStore;

    private Button Part(string path) => Store.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    private void OpenFromTheMenu()
    {
        Click(MainMenuLayout.Button(Screens.MainMenu, MainMenuLayout.SkinsButtonName));
        Host.Step(30);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames, lets go.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.Pointer(from, true);
        Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            Host.Pointer(Vector2.Lerp(from, to, i / 5f), true);
            Host.Step();
        }
        Host.Pointer(to, false);
        Host.Step();
    }

    [Fact]
    public void The_skins_tile_opens_the_store_on_its_stage_with_premium_figures_and_the_back_button_closes_it()
    {
        OpenFromTheMenu();
        Assert.True(Store.SceneObject.ActiveSelf);
        Assert.True(Store.carousell!.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(6, Store.uiZombieItems.Length);
        foreach (var figure in Store.uiZombieItems)
        {
            var skeleton = figure.SceneObject.GetComponentInChildren<SkeletonAnimation>()!;
            Assert.Equal(ZombieAnimations.SkinPremium, skeleton.Skin);
            Assert.Equal(ZombieAnimations.PremiumStanding[0], skeleton.State!.GetCurrent(1)!.Animation.name);
            Assert.Equal(SkinTurntable.StageLayer, skeleton.SceneObject.Layer);
        }
        // The figures stand on real time: game time is frozen, and they still move.
        var front = Store.uiZombieItems[0].SceneObject.GetComponentInChildren<SkeletonAnimation>()!;
        float before = front.State!.GetCurrent(1)!.TrackTime;
        Host.Step(10);
        Assert.True(front.State!.GetCurrent(1)!.TrackTime > before);

        // The camera draws into the view's texture, sized in window pixels.
        var view = Store.turntableView!.SceneObject.GetComponent<RawImage>()!;
        Assert.NotNull(view.Texture);
        Assert.Same(view.Texture, Store.carousellCamera!.TargetTexture);
        Assert.Equal((int)System.MathF.Round(Store.turntableView.GetScreenRect().Width), view.Texture!.Width);

        Click(Part("Card/" + SkinStoreLayout.CloseButtonName));
        Host.Step(30);
        Assert.False(Store.SceneObject.ActiveSelf);
        Assert.False(Store.carousell.ActiveSelf);
        Assert.False(Store.carousellCamera.Enabled);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_drag_turns_the_table_and_snaps_it_to_a_figure_and_the_keys_and_arrows_step_one()
    {
        OpenFromTheMenu();
        var middle = Store.turntableView!.GetScreenRect().Center;
        // Leftwards brings the figures on the right to the front: 200 px at 0.3 degrees each is one figure.
        Drag(middle, middle - new Vector2(200f, 0f));
        Assert.Equal(1, Store.selectedIndex);
        Assert.Equal(60f, Store.rotationInterpolator.targetValue, 3);

        Host.Key(Key.RightArrow, true);
        Host.Step();
        Host.Key(Key.RightArrow, false);
        Host.Step();
        Assert.Equal(2, Store.selectedIndex);
        Click(Part("Card/TurntableFrame/Turntable/" + SkinStoreLayout.PreviousButtonName));
        Assert.Equal(1, Store.selectedIndex);
        Click(Part("Card/TurntableFrame/Turntable/" + SkinStoreLayout.NextButtonName));
        Assert.Equal(2, Store.selectedIndex);
        Assert.Equal("6", Store.priceButtonLabel!.Value);

        // Once it has come round, the selected figure is the one in front.
        Host.Step(90);
        Assert.Same(Store.uiZombieItems[2], Store.FiguresByDistance[0]);
    }

    [Fact]
    public void Buying_through_the_button_at_exactly_the_price_unlocks_the_figure_and_disables_the_button()
    {
        Data.AddEyes(2);
        OpenFromTheMenu();
        var buy = Part("Card/" + SkinStoreLayout.BuyButtonName);
        Assert.True(buy.Interactable);
        Click(buy);
        Assert.Equal(0, Data.GetEyes());
        Assert.True(Data.HasZombieSkin(ZombieDummy.SkinOrder[0]));
        Assert.True(Store.uiZombieItems[0].IsUnlocked);
        Assert.False(buy.Interactable);

        // Esc closes it like the other screens, and the ownership shows again on the next visit.
        var back = Store.SceneObject.AddComponent<PauseInput>();
        back.backPanels = new Framework.UI.Panel[] { Store };
        Assert.True(back.Back());
        Host.Step(30);
        Assert.False(Store.SceneObject.ActiveSelf);
        OpenFromTheMenu();
        Assert.True(Store.uiZombieItems[0].IsUnlocked);
        Assert.False(Store.uiZombieItems[1].IsUnlocked);
    }
}
