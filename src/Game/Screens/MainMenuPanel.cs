using System;
using Engine.Animation;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Framework.DesignPatterns;
using Framework.UI;
using Platform.CloudData;

namespace Zestrova;

/// <summary>
/// The main menu: entry to the stores and the leaderboard, and a blinking hint (button and lights) on the
/// skin-store button while <see cref="animateSkinButton"/> is on, changing every 1.5 s of game time.
/// </summary>
public class MainMenuPanel : Panel
{
    public const string ObjectName = "Main Menu Panel";
    public const float BlinkInterval = 1.5f;

    /// <summary>The stores' buttons along the bottom, under "Buttons".</summary>
    public const string WeaponsButtonName = "WeaponsButton";
    public const string SkinsButtonName = "SkinsButton";
    public const string CurrencyButtonName = "CurrencyButton";

    /// <summary>The currency store, opened by <see cref="OpenStorePanel"/>.</summary>
    public StorePanel? storePanel;

    public bool lightsPlayed;
    public float timer;

    /// <summary>The skin-store hint; set and cleared by the menu zombie's hint rule.</summary>
    public bool animateSkinButton;

    /// <summary>The animator below the menu with the bools "enoughEyes" and "blinking"; the first below when unset.</summary>
    public Animator? animator;

    /// <summary>The store button's action: the store needs a connection, else the offline notice shows.</summary>
    public void OpenStorePanel()
    {
        if (DeviceInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            GameManager.Instance?.ShowOfflineAlertInButtons();
            return;
        }
        storePanel?.Show();
    }

    /// <summary>Without a connection the offline notice shows; with one, <see cref="ShowLeadeboards"/> does the showing.</summary>
    public void OpenLeaderboardPanel()
    {
        if (DeviceInfo.InternetReachability == NetworkReachability.NotReachable)
        {
            GameManager.Instance?.ShowOfflineAlertInButtons();
        }
    }

    public void ShowLeadeboards()
    {
        Log.Info("Showing Leaderborads");
        if (CloudDataService.HasCurrent)
        {
            CloudDataService.Current.ShowLeaderboards();
        }
    }

    private Action<object?>? _refreshHint;

    protected override void OnAwake()
    {
        base.OnAwake();
        animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        // The menu zombie checks at its entry, which can come before the saved eyes have loaded; eyes won or
        // bought anywhere count at once too.
        EventManager.StartListening((int)EZestrovaEvents.DataLoaded, _refreshHint ??= RefreshHint);
        EventManager.StartListening((int)EZestrovaEvents.EyesChanged, _refreshHint);
    }

    protected override void OnDestroyed()
    {
        if (_refreshHint is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.DataLoaded, _refreshHint);
            EventManager.StopListening((int)EZestrovaEvents.EyesChanged, _refreshHint);
        }
        base.OnDestroyed();
    }

    private static void RefreshHint(object? data) => ZombieDummy.RefreshSkinHint();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        timer -= Time.Delta;
        bool lights = ConfettiParticles.instance is not null;
        if (animateSkinButton)
        {
            if (!lightsPlayed)
            {
                lightsPlayed = true;
                SetBool("enoughEyes", true);
                if (lights)
                {
                    ConfettiParticles.PlaySkinLights();
                }
            }
            if (timer <= 0f && GetBool("enoughEyes"))
            {
                bool blinking = !GetBool("blinking");
                SetBool("blinking", blinking);
                if (lights)
                {
                    ConfettiParticles.Blink(blinking);
                }
            }
        }
        else
        {
            lightsPlayed = false;
            SetBool("blinking", false);
            SetBool("enoughEyes", false);
            if (lights)
            {
                ConfettiParticles.StopSkinLights();
            }
        }
        if (timer < 0f)
        {
            timer = BlinkInterval;
        }
    }

    private void SetBool(string name, bool value)
    {
        if (animator is not null && animator.HasParameter(name))
        {
            animator.SetBool(name, value);
        }
    }

    private bool GetBool(string name) => animator is not null && animator.HasParameter(name) && animator.GetBool(name);
}
