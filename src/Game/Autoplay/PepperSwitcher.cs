using System;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// Changes the loaded pepper with the selector's arrows when the field calls for a counted one the player owns (see
/// <see cref="PepperChoice"/>), one click at a time after a moment to notice, and back to the plain one after.
/// </summary>
internal sealed class PepperSwitcher
{
    private readonly AutoPlayerHand _hand;
    private readonly RandomSource _random;
    private readonly Func<Zombie, bool> _seenOpen;
    private int _switchTo = -1;
    private float _switchAt;
    private ChillySelector? _selector;

    public PepperSwitcher(AutoPlayerHand hand, RandomSource random, Func<Zombie, bool> seenOpen)
    {
        _hand = hand;
        _random = random;
        _seenOpen = seenOpen;
    }

    /// <summary>Arrow clicks on the pepper selector.</summary>
    public int Switches { get; private set; }

    /// <summary>The zombie the loaded pepper was chosen for (the bomb's cluster, the spicy killer's speaker); none: the nearest.</summary>
    public Zombie? MeantFor { get; private set; }

    /// <summary>Drops the change under way.</summary>
    public void Cancel() => _switchTo = -1;

    /// <summary>Drops the change under way and whom the pepper was meant for (a reloaded playfield).</summary>
    public void Forget()
    {
        MeantFor = null;
        _switchTo = -1;
    }

    /// <summary>
    /// Moves the selection towards the pepper the field calls for, one arrow click at a time, after a moment to
    /// notice; true while it is busy with it (no throw meanwhile). A wish that changes while it waits starts the wait
    /// again, so a zombie stepping across a cell border does not make it click back and forth.
    /// </summary>
    public bool Change(Slingshot slingshot, Quantizer quantizer, AutoPlayerProfile profile, float real)
    {
        int selected = slingshot.SelectedIndex;
        var data = GameData.Instance;
        int wanted = PepperChoice.Wanted(slingshot.zombies, quantizer, data, profile, _seenOpen, out var meantFor);
        if (wanted == selected)
        {
            MeantFor = meantFor;
            _switchTo = -1;
            return false;
        }
        var selector = Selector();
        bool right = StepsRight(selected, wanted, data) <= StepsRight(wanted, selected, data);
        var arrow = selector is null ? null : right ? selector.rightArrow : selector.leftArrow;
        var rect = arrow?.SceneObject.GetComponent<RectTransform>();
        if (arrow is null || rect is null || !arrow.SceneObject.ActiveInHierarchy || !arrow.IsInteractable()
            || Player.Instance is { Throwing: true })
        {
            // No way to change now: play what is loaded.
            MeantFor = null;
            _switchTo = -1;
            return false;
        }
        if (wanted != _switchTo)
        {
            _switchTo = wanted;
            _switchAt = real + _random.Range(profile.switchSecondsMin, profile.switchSecondsMax);
            return true;
        }
        if (real < _switchAt)
        {
            return true;
        }
        MeantFor = null;
        Switches++;
        _hand.Click(rect, real, profile.arrowSeconds);
        return true;
    }

    /// <summary>
    /// Right-arrow clicks from one type to another: the arrows step through the plain pepper and the counted types
    /// the player owns, in index order, wrapping round.
    /// </summary>
    private static int StepsRight(int from, int to, GameData? data)
    {
        int steps = 0;
        int i = from;
        for (int guard = 0; guard < PepperTypes.Count; guard++)
        {
            i = (i + 1) % PepperTypes.Count;
            if (i == PepperTypes.HotPepper || (data is not null && data.GetWeaponCount(PepperTypes.Keys[i]) > 0))
            {
                steps++;
            }
            if (i == to)
            {
                return steps;
            }
        }
        return int.MaxValue;
    }

    private ChillySelector? Selector()
    {
        if (!EngineObject.Exists(_selector))
        {
            _selector = World.Current.FindFirst<ChillySelector>();
        }
        return _selector;
    }
}
