/*
 * Keeps one canvas list per world; Add and Resort only mark it unsorted, and the next read of
 * Canvases sorts it in place and hands out the live list, not a copy.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.UI;

/// <summary>The live canvases of one world, kept in draw order (sort order, then the order they came live).</summary>
internal sealed class UIRegistry
{
    /// <summary>
    /// Keys are held weakly, so an entry here doesn't keep its world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, UIRegistry> _byWorld = new();
    private static readonly Comparison<Canvas> _order = Compare;

    private readonly List<Canvas> _canvases = new();
    private bool _sorted = true;
    private int _sequence;

    public static UIRegistry For(World world) => _byWorld.GetValue(world, static _ => new UIRegistry());

    public static UIRegistry Current => For(World.Current);

    /// <summary>Root canvases in draw order, back to front.</summary>
    public List<Canvas> Canvases
    {
        get
        {
            if (!_sorted)
            {
                // List.Sort is unstable; Compare breaks ties by _sequence so equal sort orders
                // keep the order they were added.
                _canvases.Sort(_order);
                _sorted = true;
            }
            return _canvases;
        }
    }

    public void Add(Canvas canvas)
    {
        canvas._sequence = _sequence++;
        _canvases.Add(canvas);
        _sorted = false;
    }

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    /// <summary>
    /// Needed after a listed canvas changes its SortOrder, as the list can't notice that.
    /// </summary>
    public void Resort() => _sorted = false;

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a._sequence.CompareTo(b._sequence);
    }
}
