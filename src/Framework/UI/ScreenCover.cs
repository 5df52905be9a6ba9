using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;
using Framework.DesignPatterns;

namespace Framework.UI;

/// <summary>
/// Whether a screen covers the field and the menu right now, per world: every covering panel holds the cover while
/// it is active, and the cover lifts when the last of them has gone. What lies under it listens to
/// <see cref="Changed"/> and holds still (<see cref="StillUnderCover"/>), so a window with nothing moving on top
/// need not be drawn again.
/// </summary>
public sealed class ScreenCover
{
    private static readonly ConditionalWeakTable<World, ScreenCover> ByWorld = new();

    private readonly List<object> _holders = new();

    /// <summary>Raised with the new state when the first cover comes or the last one goes.</summary>
    // Zombies and pulses under it subscribe as they come and go in play: a list that does not allocate per change.
    public event Action<bool>? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    private readonly HandlerList<bool> _changed = new();

    public bool IsCovered => _holders.Count > 0;

    public static ScreenCover Of(World world) => ByWorld.GetOrAdd(world, static _ => new ScreenCover());

    /// <summary>Covers on behalf of <paramref name="holder"/>; covering twice is covering once.</summary>
    public void Cover(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holders.Contains(holder))
        {
            return;
        }
        _holders.Add(holder);
        if (_holders.Count == 1)
        {
            _changed.Invoke(true);
        }
    }

    /// <summary>Lets go of <paramref name="holder"/>'s cover, if it has one.</summary>
    public void Uncover(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holders.Remove(holder) && _holders.Count == 0)
        {
            _changed.Invoke(false);
        }
    }
}
