/*
 * Tests the skin store from its turntable to its checkout: figure layout, snapping after a drag,
 * purchases, and where a player short of eyes is sent. The constructor registers a figure for each
 * skin, wires store, stage, currency store, offline notice and menu under an inactive canvas, then
 * activates everything together. Tests usually begin with Open, which freezes game time, so the
 * table has to turn on real time. Some tests set process-wide values, such as the analytics
 * service or the reachability override, and restore them in a finally block.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Screens;
using Platform.Analytics;
using Platform.Storage;
using TestSupport;
using Xunit;
using Zestrova;

namespace Game.Tests.Economy;

/// <summary>
/// The skin store on the shipped skin records, with plain figures (a padlock pair each), its stage and camera, a
/// currency store that freezes time as every store does, the offline notice and the menu's hint.
/// </summary>
public sealed class ZombieStorePanelTests : ScreenFixture
{
    private readonly ZombieStorePanel _store;
    private readonly FreezingStore _currency;
    private readonly OfflinePanel _offline;
    private readonly MainMenuPanel _menu;
    private readonly SceneObject _stage;

    /// <summary>The currency store as its helper builds it: a store that holds time frozen while it is up.</summary>
    private sealed class FreezingStore : StorePanel
    {
        protected override void OnActivated()
        {
            // The freeze is taken in this panel's own name and given back in OnDeactivated, so it
            // can overlap the skin store's without either one ending the other's.
            base.OnActivated();
            Time.Freeze(this);
        }

        protected override void OnDeactivated()
        {
            Time.Thaw(this);
            base.OnDeactivated();
        }
    }

    public ZombieStorePanelTests()
    {
        Start();
        // Figures are registered under their catalog paths before the canvas is activated, so they
        // can be found when the store fills its turntable.
        foreach (string key in ZombieDummy.SkinOrder)
        {
            World.Current.Assets.Register(CatalogPaths.FigurePath(key), Figure(key));
        }
        Canvas.SetActive(false);
        _stage = new SceneObject("Stage");
        var cameraObject = new SceneObject("Turntable Camera", _stage.Transform);
        // In front of the table on the negative z side, where figure 0 stands at z = -1; this
        // makes the first skin the nearest one when the store opens.
        cameraObject.Transform.Position = new Vector3(0f, 0.5f, -2.3f);
        var camera = cameraObject.AddComponent<Camera>();
        var turntable = new SceneObject("Turntable", _stage.Transform);

        _menu = Rect(Canvas, MainMenuPanel.ObjectName).AddComponent<MainMenuPanel>();
        // The menu must stay up, since a later test reads the hint flag that the store refreshes
        // on it.
        _menu.startsHidden = false;
        _currency = Rect(Canvas, "Store").AddComponent<FreezingStore>();
        _offline = Rect(Canvas, OfflinePanel.ObjectName).AddComponent<OfflinePanel>();
        var storeObject = Rect(Canvas, ZombieStorePanel.ObjectName);
        var buy = Rect(storeObject, "Buy").AddComponent<Button>();
        _store = storeObject.AddComponent<ZombieStorePanel>();
        _store.buyButton = buy;
        _store.zombieNameLabel = Label(storeObject, "Name");
        _store.zombieDescriptionLabel = Label(storeObject, "Description");
        _store.priceButtonLabel = Label(storeObject, "Price");
        _store.storePanel = _currency;
        _store.carousell = _stage;
        _store.carousellCamera = camera;
        _store.zombiesRoot = turntable.Transform;

        // The manager holds the offline notice and the menu, and has to exist before the canvas
        // wakes the panels.
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.offlinePanel = _offline;
        manager.mainMenuPanel = _menu;
        // The menu zombie's walk state, whose hint rule the store refreshes.
        new SceneObject("ZombieDummy").AddComponent<ZombieDummy>();
        Canvas.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Builds the least a figure needs: a template with one child for the unlocked look and one for
    /// the locked look.
    /// </summary>
    private static SceneObject Figure(string key)
    {
        var root = SceneObject.CreateTemplate("Figure " + key);
        var figure = root.AddComponent<UIZombieItem>();
        figure.onImage = new SceneObject("Unlocked", root.Transform);
        figure.offImage = new SceneObject("Locked", root.Transform);
        return root;
    }

    private void Open()
    {
        _store.Show();
        // The step gives the newly activated store and stage a frame before a test looks at them.
        Host.Step();
    }

    [Fact]
    public void The_figures_stand_on_the_circle_cheapest_first_and_the_stage_is_up_only_with_the_store()
    {
        Assert.False(_stage.ActiveSelf);
        Open();
        Assert.True(_stage.ActiveSelf);
        Assert.Equal(6, _store.uiZombieItems.Length);
        for (int i = 0; i < 6; i++)
        {
            var figure = _store.uiZombieItems[i];
            // The shipped prices are the hint's thresholds, in the hint's order.
            Assert.Equal(ZombieDummy.SkinOrder[i], figure.ZombieItem!.Name);
            // Six figures stand 60 degrees apart on a circle of radius 1, beginning at the front.
            // Figure 0 is at (0, -1) in x and z, figure 1 at about (0.87, -0.5) and figure 3 at
            // the back, (0, 1).
            float angle = MathF.Tau * i / 6f;
            var at = figure.Transform.LocalPosition;
            Assert.Equal(MathF.Sin(angle), at.X, 4);
            Assert.Equal(-MathF.Cos(angle), at.Z, 4);
            Assert.False(figure.IsUnlocked);
        }
        // The label shows the first skin's price although the player has no eyes, and the buy
        // button stays usable: being short leads to another panel and does not disable it.
        Assert.Equal("2", _store.priceButtonLabel!.Value);
        Assert.True(_store.buyButton!.Interactable);

        // Nearest first; the front figure lit, the one behind the table dark, every figure facing the same way.
        var order = _store.FiguresByDistance;
        // With the camera at z = -2.3, figure 0 is about 1.3 away along z and figure 3 about 3.3,
        // so they must be the two ends of the order.
        Assert.Same(_store.uiZombieItems[0], order[0]);
        Assert.Same(_store.uiZombieItems[3], order[5]);
        Assert.Equal(Engine.Mathematics.Color.White, order[0].Color);
        Assert.Equal(Engine.Mathematics.Color.Black, order[5].Color);
        // The farthest figure is also the root's first child, so sibling order follows distance
        // and not skin order.
        Assert.Same(order[5].Transform, _store.zombiesRoot!.GetChild(0));

        _store.Hide();
        Host.Step();
        Assert.False(_stage.ActiveSelf);
    }

    /// <summary>
    /// The target is rounded to a multiple of 60 degrees, and the step count wraps round six
    /// figures. So 400 is 6.67 steps, snaps to 7 (420 degrees) and selects figure 1; -150 is -2.5
    /// steps, goes to the even -2 (-120 degrees) and selects figure 4.
    /// </summary>
    [Theory]
    [InlineData(170f, 180f, 3)]
    [InlineData(-60f, -60f, 5)]
    [InlineData(30f, 0f, 0)] // half a step: to the even one
    [InlineData(90f, 120f, 2)] // one and a half: to two
    [InlineData(-150f, -120f, 4)]
    [InlineData(400f, 420f, 1)]
    public void The_end_of_a_drag_snaps_to_the_nearest_figure_and_selects_it(float target, float snapped, int figure)
    {
        Open();
        // Setting the target by hand stands for the drag; OnEndDrag works from it, so an empty
        // event is enough.
        _store.rotationInterpolator.targetValue = target;
        _store.OnEndDrag(new PointerEventData());
        Assert.Equal(snapped, _store.rotationInterpolator.targetValue, 3);
        Assert.Equal(figure, _store.selectedIndex);
        Assert.Equal(_store.uiZombieItems[figure].ZombieItem!.EyePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), _store.priceButtonLabel!.Value);

        // The table eases there on real time while game time stands still.
        Assert.Equal(0f, Time.Scale);
        Host.RunFor(2f);
        // It turns the short way, so it may come to rest a whole turn off the target.
        float rest = _store.rotationInterpolator.Value - snapped;
        // Taking off the nearest whole number of turns leaves only the true error: a rest at -180
        // for a target of 180 gives -360, which becomes 0.
        Assert.Equal(0f, rest - 360f * MathF.Round(rest / 360f), 1);
        Assert.Same(_store.uiZombieItems[figure], _store.FiguresByDistance[0]);
    }

    [Fact]
    public void A_skin_bought_with_exactly_its_price_is_sent_unlocked_saved_and_can_not_be_bought_again()
    {
        string folder = Path.Combine(Root, "analytics");
        using var writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        using var analytics = new AnalyticsService(folder, enabled: true, writer: writer);
        // Current is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would send to a disposed service.
        AnalyticsService.Current = analytics;
        try
        {
            Data.AddEyes(4);
            Open();
            _store.Turn(1); // the second skin, for 4 eyes
            var item = _store.SelectedItem!;
            Assert.Equal(4, item.EyePrice);
            // Set beforehand, so that finding it false after the purchase shows the store
            // recalculated the hint: 0 eyes left against a cheapest price of 2.
            _menu.animateSkinButton = true;

            _store.Buy();

            Assert.Equal(0, Data.GetEyes());
            Assert.True(Data.HasZombieSkin(item.Name));
            Assert.True(_store.uiZombieItems[1].IsUnlocked);
            Assert.False(_store.uiZombieItems[0].IsUnlocked);
            Assert.False(_store.buyButton!.Interactable);
            Assert.False(_menu.animateSkinButton); // no eyes left for the first skin
            // Buy is called directly, past the disabled button. The balance must stay at 0, and
            // the single line in the analytics file shows that no second purchase was sent.
            _store.Buy();
            Assert.Equal(0, Data.GetEyes());
            // Has the queued event written now, before the file is read.
            analytics.RunPending();
            string line = Assert.Single(File.ReadAllLines(analytics.FilePath));
            Assert.Contains("\"name\":\"s_" + item.Name + "\"", line, StringComparison.Ordinal);
            Assert.Contains("\"kind\":\"purchase\"", line, StringComparison.Ordinal);
        }
        finally
        {
            AnalyticsService.Current = null;
        }

        // Killed right after: nothing flushes on the way out, and the skin is still there.
        World.DestroyImmediate(Data.SceneObject);
        // Removing the cloud copy leaves the device's save as the place the skin has to come from.
        File.Delete(Path.Combine(CloudFolder, Platform.CloudData.CloudDataOptions.CloudFileName));
        GameSession.StopCloud();
        var again = Start();
        Assert.True(again.HasZombieSkin(ZombieDummy.SkinOrder[1]));
        Assert.Equal(0, again.GetEyes());
    }

    [Fact]
    public void One_eye_short_hands_over_to_the_currency_store_with_time_frozen_throughout_and_buys_nothing()
    {
        // The override is static and decides which panel a short player gets: a connection leads
        // to the currency store, none to the offline notice. It is cleared in the finally block so
        // that no other test inherits it.
        DeviceInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            // One eye against the first skin's price of 2.
            Data.AddEyes(1);
            Open();
            Assert.Equal(0f, Time.Scale);
            _store.Buy();
            Assert.True(_currency.SceneObject.ActiveSelf);
            // Checked on every frame, because a single running frame between the skin store's
            // release and the currency store's freeze would go unnoticed if only the end were
            // checked.
            for (int i = 0; i < 30; i++)
            {
                Host.Step();
                Assert.Equal(0f, Time.Scale);
            }
            Assert.False(_store.SceneObject.ActiveSelf);
            Assert.False(_stage.ActiveSelf);
            Assert.Equal(1, Data.GetEyes());
            Assert.False(Data.HasZombieSkin(ZombieDummy.SkinOrder[0]));
            Assert.False(_offline.SceneObject.ActiveSelf);

            // The skin store has already closed, so this was the last hold on time and the scale
            // returns to 1.
            _currency.Hide();
            Host.Step();
            Assert.Equal(1f, Time.Scale);
        }
        finally
        {
            DeviceInfo.ReachabilityOverride = null;
        }
    }

    [Fact]
    public void One_eye_short_without_a_connection_shows_the_offline_notice_and_lets_time_run()
    {
        DeviceInfo.ReachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            Data.AddEyes(1);
            Open();
            _store.Buy();
            Host.Step();
            Assert.True(_offline.SceneObject.ActiveSelf);
            Assert.False(_currency.SceneObject.ActiveSelf);
            Assert.False(_store.SceneObject.ActiveSelf);
            // Unlike the currency store, the notice takes no freeze, so closing the skin store is
            // enough to let time run.
            Assert.Equal(1f, Time.Scale);
            Assert.Equal(1, Data.GetEyes());
        }
        finally
        {
            DeviceInfo.ReachabilityOverride = null;
        }
    }

    [Fact]
    public void The_turntable_s_frames_allocate_nothing_while_it_turns()
    {
        Open();
        // Two full turns away, to keep the table moving during the measured frames. The 20 steps
        // before them let one-time allocations happen outside the measurement.
        _store.rotationInterpolator.targetValue = 720f;
        Host.Step(20);
        long bytes = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                Host.Step();
            }
        });
        Assert.Equal(0, bytes);
    }
}
