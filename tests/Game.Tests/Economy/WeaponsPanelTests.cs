/*
 * Tests that a weapon purchase reaches storage at once and that time stays frozen while one store
 * replaces another. The constructor builds a minimal panel with one row template under an inactive
 * canvas, then activates it; each test shows the panel, acts and steps the host.
 */
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using Game.Tests.Screens;
using Xunit;
using Zestrova;

namespace Game.Tests.Economy;

public sealed class WeaponsPanelTests : ScreenFixture
{
    private readonly WeaponsPanel _panel;

    public WeaponsPanelTests()
    {
        Start();
        // Kept inactive while the parts are added, so the panel wakes only once its lister, button
        // and label are assigned.
        Canvas.SetActive(false);
        var root = Rect(Canvas, WeaponsPanel.ObjectName);
        _panel = root.AddComponent<WeaponsPanel>();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
        var row = template.AddComponent<WeaponItemButton>();
        row._countLabel = Label(template, "Count");
        var lister = root.AddComponent<UIItemLister>();
        lister.itemsRoot = Rect(root, "Rows").GetComponent<RectTransform>();
        lister.itemTemplate = row;
        _panel.itemLister = lister;
        _panel.buyButton = Rect(root, "Buy").AddComponent<Button>();
        _panel.priceButtonLabel = Label(root, "Price");
        Canvas.SetActive(true);
        Host.Step();
    }

    private WeaponItem Weapon => _panel.currentWeapon!;

    [Fact]
    public void A_purchase_is_saved_as_it_is_made_and_survives_a_kill_right_after_it()
    {
        var pack = Weapon.Packs[1];
        // The 7 coins on top of the price give the restart a remainder to find, which tells a
        // saved payment from a lost or doubled one.
        Data.AddCoins(pack.price + 7);
        _panel.Show();
        Host.Step();

        _panel.Buy();
        // Killed with the store still up, once the purchase's save (written in the background) has landed: no
        // close, no quit, only what the purchase wrote.
        Data.Service.FinishCloudSave();
        World.DestroyImmediate(Data.SceneObject);
        // Without the cloud copy, the restart has to find the purchase in the device's save.
        File.Delete(Path.Combine(CloudFolder, Platform.CloudData.CloudDataOptions.CloudFileName));

        var again = Start();
        Assert.Equal(7, again.GetCoins());
        Assert.Equal(pack.count, again.GetWeaponCount(Weapon.Name));
    }

    [Fact]
    public void Time_stays_frozen_across_a_hand_over_to_another_store_and_runs_once_both_are_closed()
    {
        var other = Rect(Canvas, "Other").AddComponent<CreditsPanel>();
        Host.Step();
        _panel.Show();
        Host.Step();
        Assert.True(Time.IsFrozen);
        // The second store opens before the first one closes, so the freeze must outlast the first
        // store's release.
        other.Show();
        _panel.Hide();
        Host.Step();
        Assert.True(Time.IsFrozen);
        other.Hide();
        Host.Step();
        Assert.False(Time.IsFrozen);
        Assert.Equal(1f, Time.Scale);
    }
}
