using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Framework.VFX;

/// <summary>
/// The free-pepper indicator: a picture of the gifted pepper type that pops up with lights for 2 s.
/// Pictures: 0 multi, 1 bomb, 2 rocket, 3 speedy, 4 spicy killer.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The scene reaches the indicator in the root namespace.")]
public class FreePepperChanger : Component, IFreePepperDisplay
{
    public const string PlayingParameter = "playing";

    /// <summary>Seconds of real time the gift stays up.</summary>
    public const float ShowSeconds = 2f;

    public Sprite?[] peppers = Array.Empty<Sprite?>();

    /// <summary>The image on this object, found before the first frame when not set.</summary>
    public Image? image;

    public Text? text;

    public int index;

    private Animator? _animator;
    private bool _shown;
    private float _hideAt;

    public void ChangeIndex(int newIndex) => index = newIndex;

    /// <summary>
    /// Shows the picture and its caption, plays the pop and the pepper lights; the lights end by hiding it. It
    /// also goes by itself after the same 2 s of real time, so it never stays over the field when the lights
    /// are cut short or the scene has none.
    /// </summary>
    public void ShowChilly()
    {
        SetShown(true);
        _hideAt = Time.UnscaledNow + ShowSeconds;
        if (ConfettiParticles.instance is not null)
        {
            ConfettiParticles.PlayPepperLights(ShowSeconds);
        }
    }

    public void HideChilly() => SetShown(false);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        image ??= GetComponent<Image>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_shown && Time.UnscaledNow >= _hideAt)
        {
            HideChilly();
        }
        if (image is not null && index >= 0 && index < peppers.Length && !ReferenceEquals(image.Sprite, peppers[index]))
        {
            image.Sprite = peppers[index];
        }
    }

    private void SetShown(bool shown)
    {
        _shown = shown;
        image ??= GetComponent<Image>();
        if (image is not null)
        {
            image.Enabled = shown;
        }
        if (text is not null)
        {
            text.Enabled = shown;
        }
        _animator ??= GetComponent<Animator>();
        _animator?.SetBool(PlayingParameter, shown);
    }
}
