/*
 * Tests UIItemLister, which makes one row per item from a template, fills the row's properties
 * from the item's Data and stacks the rows under itemsRoot. The constructor sets up a lister whose
 * default template is a PriceRow of height 50, and an item may bring a template of its own. The
 * tests call BuildMenuForItems and read the rows back as children of the root, so child order
 * stands for item order.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class PanelsItemListerTests : HostedTest
{
    /// <summary>
    /// Covers the cases the filling has to tell apart: settable properties, a property without a
    /// setter, and a public field.
    /// </summary>
    public class PriceRow : UIItemButton
    {
        public string? Title { get; set; }
        public int Price { get; set; }
        public int ReadOnly => 7;
        public string? notAProperty;
    }

    /// <summary>
    /// Adds nothing to PriceRow; its type alone shows which template a row was made from.
    /// </summary>
    public sealed class WideRow : PriceRow
    {
    }

    private sealed class Item : IItem
    {
        public Item(string name, int price, UIItem? template = null)
        {
            Name = name;
            Template = template;
            // Only Title and Price match settable properties. The other three keys must be passed
            // over without an exception and without changing the row.
            Data = new Dictionary<string, object?>
            {
                ["Title"] = name, ["Price"] = price, ["Missing"] = 1, ["ReadOnly"] = 3, ["notAProperty"] = "x",
            };
        }

        public UIItem? Template { get; }
        public string Name { get; }
        public Dictionary<string, object?> Data { get; }
    }

    private readonly UIItemLister _lister;
    private readonly RectTransform _root;

    public PanelsItemListerTests()
    {
        _root = new SceneObject("Items").AddComponent<RectTransform>();
        _lister = _root.SceneObject.AddComponent<UIItemLister>();
        _lister.itemsRoot = _root;
        _lister.itemTemplate = Template<PriceRow>("Row", 50f);
    }

    /// <summary>
    /// Height and position matter here: the first row takes the template's position, and each later
    /// row is placed by the height of the one before it.
    /// </summary>
    private static T Template<T>(string name, float height) where T : UIItem, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, height);
        rect.AnchoredPosition = new Vector2(5f, -10f);
        return template.AddComponent<T>();
    }

    private PriceRow Row(int i) => _root.Transform.GetChild(i).SceneObject.GetComponent<PriceRow>()!;

    [Fact]
    public void Rows_are_filled_from_data_in_order_and_stacked()
    {
        var wide = Template<WideRow>("Wide", 80f);
        var items = new IItem[] { new Item("Coins", 100), new Item("Eyes", 250, wide), new Item("Gems", 9) };
        _lister.BuildMenuForItems(items);

        Assert.Same(items, _lister.GetItems());
        Assert.Equal(3, _root.Transform.ChildCount);
        Assert.Equal(new[] { "Coins", "Eyes", "Gems" }, new[] { Row(0).Title, Row(1).Title, Row(2).Title });
        Assert.Equal(250, Row(1).Price);
        Assert.IsType<WideRow>(Row(1));
        Assert.IsType<PriceRow>(Row(2));
        // Keys that name no settable property are ignored, fields included.
        Assert.Null(Row(0).notAProperty);
        Assert.Same(items[0], Row(0).GetItem());
        Assert.Same(_lister, Row(0).itemList);
        var y = new float[3];
        for (int i = 0; i < 3; i++)
        {
            var rect = Row(i).SceneObject.GetComponent<RectTransform>()!;
            y[i] = rect.AnchoredPosition.Y;
            Assert.Equal(5f, rect.AnchoredPosition.X);
        }
        // The first row sits at the template's -10. The second follows a row of 50, giving -60,
        // and the third follows the wide row of 80, giving -140.
        Assert.Equal(new[] { -10f, -60f, -140f }, y);
    }

    [Fact]
    public void Rebuilding_replaces_every_row_and_an_empty_list_leaves_none()
    {
        _lister.BuildMenuForItems(new IItem[] { new Item("A", 1), new Item("B", 2) });
        _lister.BuildMenuForItems(new IItem[] { new Item("C", 3) });
        // Counted without stepping a frame, so the old rows must leave the root during the rebuild
        // itself.
        Assert.Equal(1, _root.Transform.ChildCount);
        Assert.Equal("C", Row(0).Title);
        _lister.BuildMenuForItems(System.Array.Empty<IItem>());
        Assert.Equal(0, _root.Transform.ChildCount);
    }

    [Fact]
    public void Clicking_a_row_reports_its_item()
    {
        var items = new IItem[] { new Item("A", 1), new Item("B", 2) };
        _lister.BuildMenuForItems(items);
        IItem? selected = null;
        _lister.OnItemSelected += i => selected = i;
        // The event data is null, so the click has to find its item through the row alone.
        Row(1).OnPointerClick(null!);
        Assert.Same(items[1], selected);
    }
}
