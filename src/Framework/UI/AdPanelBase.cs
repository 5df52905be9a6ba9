using System;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// Base of the store and credits screens: hiding one saves the player's data. The data lives in the game layer,
/// which this assembly cannot see, so the game sets <see cref="SaveData"/> (to its save operation) at start-up;
/// until it does, hiding saves nothing.
/// </summary>
public class AdPanelBase : Panel
{
    /// <summary>Saves the player data; set by the game's data singleton.</summary>
    public static Action? SaveData { get; set; }

    private Action? _showAd;

    protected override void OnAwake()
    {
        base.OnAwake();
        OnHide += _showAd ??= ShowAd;
    }

    protected override void OnDestroyed()
    {
        if (_showAd is not null)
        {
            OnHide -= _showAd;
        }
        base.OnDestroyed();
    }

    /// <summary>Saves the player data; despite the name it shows no advert.</summary>
    public void ShowAd() => SaveData?.Invoke();
}
