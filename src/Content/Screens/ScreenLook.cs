using Content.Art;
using Content.Audio;
using Engine.Audio;
using Engine.UI;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// What every screen layout draws with: the UI skin, the game's pictures (coin, eye, peppers, free-pepper
/// pictures, the loot chest), the screens' own icons and the button click.
/// </summary>
internal sealed class ScreenLook
{
    public ScreenLook()
    {
        Skin = Skin.Build();
        Icons = ScreenIcons.Build();
        Art = GameArt.Build();
        Click = UiSounds.Click();
    }

    public Skin Skin { get; }

    public ScreenIcons Icons { get; }

    public GameArt Art { get; }

    public AudioClip Click { get; }

    public Sprite Coin => Art.Coin;

    public Sprite Eye => Art.Eye;

    public Sprite Chest => Art.LootBox;

    /// <summary>The pepper type of a selection index 0..5.</summary>
    public Sprite Pepper(int index) => Art.PepperIcons[index];

    /// <summary>A gift picture: 0 multi, 1 bomb, 2 rocket, 3 speedy, 4 spicy killer.</summary>
    public Sprite FreePepper(int index) => Art.FreePepperPictures[index];
}
