using System;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Mathematics;

namespace Framework.AvatarSkin;

/// <summary>
/// One customisable feature (hair, hat, dance …): the chosen variation (−1 = switched off) and colour, plus the
/// ranges a chooser screen offers. Raises its events after every change.
/// </summary>
[Serializable]
public sealed class AvatarSkinFeature
{
    /// <summary>The feature's name; the asset's name where it is its own asset.</summary>
    public string name = "";

    [Serialized, JsonInclude]
    private int _vartiationIndex;

    [Serialized, JsonInclude]
    private Color _color;

    public string[] slotNames = [];
    public bool allowSetColor = true;
    public bool allowSetVariation = true;
    public bool allowToggleOff;
    public int hueMin;
    public int hueMax = 360;
    public int hueSteps = 12;
    public float saturationMin;
    public float saturationMax = 1f;
    public float valueMin;
    public float valueMax = 1f;
    public int saturationValueSteps = 6;
    public int[] hueAdjustmemts = [];
    public bool hasGrayscale;
    public float grayMin;
    public float grayMax = 1f;

    /// <summary>The feature whose colour this one follows; wired by code, a file cannot name it.</summary>
    [JsonIgnore]
    public AvatarSkinFeature? colorLink;

    public int[] prices = [];

    public event Action<int>? OnVariationIndexChange;

    public event Action<Color>? OnColorChange;

    [JsonIgnore]
    public int VariationIndex
    {
        get => _vartiationIndex;
        set
        {
            _vartiationIndex = value;
            OnVariationIndexChange?.Invoke(value);
        }
    }

    [JsonIgnore]
    public Color Color
    {
        get => _color;
        set => SetColor(value);
    }

    public void SetColor(Color color)
    {
        _color = color;
        OnColorChange?.Invoke(color);
    }

    /// <summary>Follows every colour the linked feature takes from now on.</summary>
    public void Init()
    {
        if (colorLink is not null)
        {
            colorLink.OnColorChange += SetColor;
        }
    }
}
