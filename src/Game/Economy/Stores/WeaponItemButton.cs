using System.Globalization;
using Engine.Core;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// A weapons-store row: the pepper's picture and how many the player owns ("x 12"). The count is read from the
/// player data when the row becomes active and whenever the store broadcasts "UpdateCount" after a purchase.
/// </summary>
public class WeaponItemButton : UIItemButton
{
    public Image? _icon;
    public Text? _countLabel;

    private int _shownCount = int.MinValue;

    /// <summary>The row's picture; a record whose picture is not painted yet leaves the row without one.</summary>
    public Sprite? Icon
    {
        set
        {
            if (_icon is null)
            {
                return;
            }
            _icon.Sprite = value;
            _icon.Enabled = value is not null;
        }
    }

    public int Count
    {
        set
        {
            // Only a change is written: the label is rebuilt on every new text.
            if (_countLabel is null || value == _shownCount)
            {
                return;
            }
            _shownCount = value;
            _countLabel.Value = "x " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The pepper's inventory key, as the row's record names it.</summary>
    public string? WeaponName => item?.Name;

    public void UpdateCount()
    {
        var data = GameData.Instance;
        if (item is null || data is null || !EngineObject.Exists(data))
        {
            return;
        }
        Count = data.GetWeaponCount(item.Name);
    }

    /// <summary>A drag that ends on a row is the carousel's, not a click on the row.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Dragging)
        {
            return;
        }
        base.OnPointerClick(eventData);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (item is not null)
        {
            UpdateCount();
        }
    }
}
