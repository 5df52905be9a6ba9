using System;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Localization;
using Framework.Tweening;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The in-game overlay: coin, eyes and score counters kept current from the event bus (also while hidden), the
/// count and name of the selected pepper type, the pause button and the bottom bar with the pepper selector. Three
/// element states: menu (counters only), game (everything but the timer) and the piñata interlude (counters,
/// pause and timer; the slingshot hidden). Reward coins fly to <see cref="CoinPivot"/>.
/// </summary>
public class HUDPanel : Panel
{
    /// <summary>The HUD's object name; it is child <see cref="CanvasIndex"/> of "Canvas".</summary>
    public const string ObjectName = "HUD Panel";

    public const int CanvasIndex = 1;

    private const float PopFrom = 0.5f;
    private const float PopDuration = 0.25f;

    public Text? coinsLabel;
    public RectTransform? coinPivot;
    public Text? peppersRemaining;
    public Text? eyesLabel;
    public Text? scoreLabel;
    public SceneObject? bottomBar;
    public SceneObject? currentPepperSelection;
    public SceneObject? pauseButton;
    public SceneObject? score;
    public SceneObject? timerGroup;
    public SceneObject? sling;
    public SceneObject? slingStick;

    /// <summary>Source of the selected pepper index.</summary>
    public ChillySpawner? pepperSelector;

    public Sprite? hotPepperSprite;
    public Sprite? speedyPepperSprite;
    public Sprite? bombPepperSprite;
    public Sprite? multiPepperSprite;
    public Sprite? rocketPepperSprite;
    public Sprite? spicyPepperSprite;
    public Sprite? coinSprite;

    /// <summary>Inventory key of the selected pepper type.</summary>
    public string? currentSelectedPepperName;

    /// <summary>Optional: the current level, refreshed when it changes.</summary>
    public Text? levelLabel;

    /// <summary>Optional: shows the picture of the selected pepper type.</summary>
    public Image? pepperIcon;

    /// <summary>Optional: the badge behind <see cref="peppersRemaining"/>, shown only when there is a number.</summary>
    public Image? peppersBadge;

    /// <summary>Optional: the selected pepper type's name, from the string tables (so it follows the language).</summary>
    public UILocalize? pepperName;

    private Action<object?>? _onDataLoaded;
    private Action<object?>? _onCoinsChanged;
    private Action<object?>? _onEyesChanged;
    private Action<object?>? _onScoreChanged;
    private TweenUpdateDelegate<float>? _coinsStep;
    private TweenUpdateDelegate<float>? _eyesStep;
    private TweenUpdateDelegate<float>? _scoreStep;
    private Routine? _coinsPop;
    private Routine? _eyesPop;
    private Routine? _scorePop;

    // What the labels show now, so they are written only on a change.
    private int _shownPepperIndex = int.MinValue;
    private int _shownPepperCount = int.MinValue;
    private int _shownLevel = int.MinValue;
    private GameData? _data;

    public RectTransform? CoinPivot => coinPivot;

    // Looked up, never made: a HUD without player data (a layout check) shows what it has.
    private GameData? Data => EngineObject.Exists(_data) ? _data : (_data = World.Current.FindFirst<GameData>());

    /// <summary>Bound to the pause button: announces the pause (the pause screen is shown by the button too).</summary>
    public void Pause() => EventManager.TriggerEvent((int)EZestrovaEvents.GamePaused, null);

    public void OnDataLoaded(object? data)
    {
        var gameData = Data;
        if (gameData is null)
        {
            return;
        }
        SetNumber(coinsLabel, gameData.GetCoins());
        SetNumber(eyesLabel, gameData.GetEyes());
    }

    public void OnCoinsChanged(object? data)
    {
        // A count-up announces every frame; only a new number pops.
        if (SetNumber(coinsLabel, data is int value ? value : 0))
        {
            Pop(_coinsStep ??= StepCoins, ref _coinsPop);
        }
    }

    public void OnEyesChanged(object? data)
    {
        if (SetNumber(eyesLabel, data is int value ? value : 0))
        {
            Pop(_eyesStep ??= StepEyes, ref _eyesPop);
        }
    }

    public void OnScoreChanged(object? data)
    {
        if (SetNumber(scoreLabel, data is int value ? value : 0))
        {
            Pop(_scoreStep ??= StepScore, ref _scorePop);
        }
    }

    /// <summary>The game state: everything but the timer. The score starts from the game's own (a reset announces none).</summary>
    public void ShowAll()
    {
        if (Data is { } data)
        {
            SetNumber(scoreLabel, data.Score);
        }
        currentPepperSelection?.SetActive(true);
        bottomBar?.SetActive(true);
        pauseButton?.SetActive(true);
        score?.SetActive(true);
    }

    /// <summary>The menu state: counters only.</summary>
    public void HidePause()
    {
        currentPepperSelection?.SetActive(false);
        bottomBar?.SetActive(false);
        pauseButton?.SetActive(false);
        score?.SetActive(false);
    }

    /// <summary>The piñata interlude: the slingshot disappears and the countdown shows.</summary>
    public void LootBoxShow()
    {
        SetSlingVisible(false);
        timerGroup?.SetActive(true);
        currentPepperSelection?.SetActive(false);
        bottomBar?.SetActive(false);
        score?.SetActive(false);
    }

    /// <summary>Undoes <see cref="LootBoxShow"/>; the pause button is left as it is in both.</summary>
    public void LootBoxHide()
    {
        SetSlingVisible(true);
        score?.SetActive(true);
        timerGroup?.SetActive(false);
        currentPepperSelection?.SetActive(true);
        bottomBar?.SetActive(true);
    }

    /// <summary>The inventory key of a pepper index; none outside the table.</summary>
    public static string? PepperKey(int index) => index switch
    {
        0 => "HotPepper",
        1 => "SpeedyPepper",
        2 => "BombPepper",
        3 => "MultiPepper",
        4 => "RocketPepper",
        5 => "SpicyKiller",
        _ => null,
    };

    /// <summary>The picture of a pepper index, from the sprite fields; none outside the table.</summary>
    public Sprite? PepperSprite(int index) => index switch
    {
        0 => hotPepperSprite,
        1 => speedyPepperSprite,
        2 => bombPepperSprite,
        3 => multiPepperSprite,
        4 => rocketPepperSprite,
        5 => spicyPepperSprite,
        _ => null,
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        EventManager.StartListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded ??= OnDataLoaded);
        EventManager.StartListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged ??= OnCoinsChanged);
        EventManager.StartListening((int)EZestrovaEvents.EyesChanged, _onEyesChanged ??= OnEyesChanged);
        EventManager.StartListening((int)EZestrovaEvents.ScoreChanged, _onScoreChanged ??= OnScoreChanged);
    }

    protected override void OnDestroyed()
    {
        if (_onDataLoaded is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded);
            EventManager.StopListening((int)EZestrovaEvents.CoinsChanged, _onCoinsChanged!);
            EventManager.StopListening((int)EZestrovaEvents.EyesChanged, _onEyesChanged!);
            EventManager.StopListening((int)EZestrovaEvents.ScoreChanged, _onScoreChanged!);
        }
        base.OnDestroyed();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdatePepperCounter();
        UpdateLevel();
    }

    private void UpdatePepperCounter()
    {
        var selector = pepperSelector;
        if (selector is null || !EngineObject.Exists(selector))
        {
            return;
        }
        int index = selector.ChillyIndex;
        string? key = PepperKey(index);
        if (key is not null)
        {
            currentSelectedPepperName = key;
        }
        if (index != _shownPepperIndex && pepperIcon is not null && PepperSprite(index) is { } sprite)
        {
            pepperIcon.Sprite = sprite;
        }
        if (index != _shownPepperIndex && pepperName is not null && PepperTexts.NameKey(index) is { } nameKey)
        {
            pepperName.sheet = PepperTexts.Sheet;
            pepperName.key = nameKey;
            pepperName.UpdateLabel();
        }
        int count;
        if (index == 0)
        {
            count = -1;
        }
        else
        {
            var data = Data;
            count = data is null || currentSelectedPepperName is null ? 0 : data.GetWeaponCount(currentSelectedPepperName);
        }
        if (index != _shownPepperIndex || count != _shownPepperCount)
        {
            _shownPepperIndex = index;
            _shownPepperCount = count;
            // The plain pepper never runs out: no number at all.
            if (count < 0)
            {
                SetText(peppersRemaining, "");
            }
            else
            {
                SetNumber(peppersRemaining, count);
            }
            if (peppersBadge is not null)
            {
                peppersBadge.Enabled = count >= 0;
            }
        }
    }

    private void UpdateLevel()
    {
        if (levelLabel is null)
        {
            return;
        }
        var data = Data;
        int level = data is null ? 0 : data.CurrentLevel;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            // Players count levels from 1.
            levelLabel.SetNumber(level + 1);
        }
    }

    // Every new number pops, and a new pop does not stop a running one: the counter settles at full size once
    // the last has ended. A hidden HUD only updates its numbers (a routine cannot run on an inactive object).
    private void Pop(TweenUpdateDelegate<float> step, ref Routine? running)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        running = Tweens.TweenFloat(this, PopFrom, 1f, PopDuration, 0f, EEaseType.EaseOutBounce, step);
    }

    private void StepCoins(float value) => ScaleParent(coinsLabel, value);

    private void StepEyes(float value) => ScaleParent(eyesLabel, value);

    private void StepScore(float value)
    {
        if (scoreLabel is not null)
        {
            scoreLabel.Transform.LocalScale = new System.Numerics.Vector3(value, value, value);
        }
    }

    private static void ScaleParent(Text? label, float value)
    {
        var parent = label?.Transform.Parent;
        if (parent is not null)
        {
            parent.LocalScale = new System.Numerics.Vector3(value, value, value);
        }
    }

    private void SetSlingVisible(bool visible)
    {
        if (sling is not null)
        {
            var pepper = sling.GetComponent<Slingshot>()?.CurrentProjectile;
            if (pepper is not null && EngineObject.Exists(pepper))
            {
                var mesh = pepper.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                if (mesh is not null)
                {
                    mesh.Enabled = visible;
                }
            }
            var band = sling.GetComponentInChildren<LineRenderer>(includeInactive: true);
            if (band is not null)
            {
                band.Enabled = visible;
            }
        }
        var stick = slingStick?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (stick is not null)
        {
            stick.Enabled = visible;
        }
    }

    /// <summary>Shows the number; true when it changed.</summary>
    private static bool SetNumber(Text? label, int value)
    {
        if (label is null)
        {
            return false;
        }
        int version = label.ContentVersion;
        label.SetNumber(value);
        return label.ContentVersion != version;
    }

    /// <summary>Sets the text; true when it changed.</summary>
    private static bool SetText(Text? label, string value)
    {
        if (label is null)
        {
            return false;
        }
        // By version, not by reading the text: a label showing a number would make its string to compare.
        int version = label.ContentVersion;
        label.Value = value;
        return label.ContentVersion != version;
    }
}
