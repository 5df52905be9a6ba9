using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;

namespace Framework.AvatarSkin;

/// <summary>
/// A customisable character's features, and their choices packed into a short Base64 text for saving: four bytes
/// per feature in list order, red, green, blue (0–255) and the variation index + 1.
/// </summary>
public sealed class AvatarSkin
{
    public const string DefaultAssetPath = "Avatar Skin";
    private const int BytesPerFeature = 4;

    public List<AvatarSkinFeature> features = new();

    public static AvatarSkin? Default => World.Current.Assets.Load<AvatarSkin>(DefaultAssetPath);

    public void Init()
    {
        foreach (var feature in features)
        {
            feature.Init();
        }
    }

    public AvatarSkinFeature? GetFeature(string name)
    {
        int index = GetFeatureIndex(name);
        return index < 0 ? null : features[index];
    }

    public int GetFeatureIndex(string name)
    {
        for (int i = 0; i < features.Count; i++)
        {
            if (string.Equals(features[i].name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Packs every feature. A variation outside −1 … 254 has no byte and fails instead of being saved as
    /// another variation.
    /// </summary>
    public string GetSerializedFeatures()
    {
        var bytes = new byte[features.Count * BytesPerFeature];
        for (int i = 0; i < features.Count; i++)
        {
            var feature = features[i];
            int variation = feature.VariationIndex;
            if (variation < -1 || variation > byte.MaxValue - 1)
            {
                throw new InvalidOperationException(
                    $"Feature '{feature.name}' has variation {variation}; only -1 to {byte.MaxValue - 1} can be packed.");
            }
            var color = feature.Color;
            int at = i * BytesPerFeature;
            bytes[at] = ToByte(color.R);
            bytes[at + 1] = ToByte(color.G);
            bytes[at + 2] = ToByte(color.B);
            bytes[at + 3] = (byte)(variation + 1);
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Unpacks choices into the features, raising their events. Text that is not Base64 fails before anything
    /// changes; features without an entry keep their state and extra entries are ignored.
    /// </summary>
    public void SetSerializedFeatures(string serializedFeatures)
    {
        byte[] bytes = Convert.FromBase64String(serializedFeatures);
        int entries = bytes.Length / BytesPerFeature;
        for (int i = 0; i < features.Count && i < entries; i++)
        {
            int at = i * BytesPerFeature;
            var feature = features[i];
            feature.VariationIndex = bytes[at + 3] - 1;
            // The packed form keeps no alpha: it comes back as 1/255, so whoever draws with it sets its own.
            feature.SetColor(new Color(bytes[at] / 255f, bytes[at + 1] / 255f, bytes[at + 2] / 255f, 1f / 255f));
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
