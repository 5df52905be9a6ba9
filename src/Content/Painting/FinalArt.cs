using Content.Art;
using Content.Screens;
using Content.Zombies;
using Content.Zombies.Specials;
using Engine.Rendering;
using Engine.Skeletal;

namespace Content.Painting;

/// <summary>
/// Marks the shared painted atlases final once every painter that reads another's pixels (the sky reads the
/// ground, the store pictures read the zombie atlases) has run, so a host that draws nothing lets their pixels go.
/// </summary>
public static class FinalArt
{
    public static void Mark()
    {
        var art = GameArt.Build();
        for (int i = 0; i < art.Textures.Count; i++)
        {
            art.Textures[i].Texture.MarkFinal();
        }
        MarkAll(ZombieCast.Build().All);
        MarkAll(SpecialCast.Build().All);
        UiSkin.UiSkin.Build().Atlas.MarkFinal();
        ScreenIcons.Build().Atlas.MarkFinal();
        StoreIcons.Build().Atlas.MarkFinal();
    }

    private static void MarkAll(System.Collections.Generic.IReadOnlyList<SkeletonData> all)
    {
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].atlas?.Texture is Texture2D texture)
            {
                texture.MarkFinal();
            }
        }
    }
}
