/*
 * Ties each clip path to the code that renders it. The table is rebuilt whenever it is asked for,
 * and building it renders nothing: a clip is made only when a caller invokes a design's Render.
 * Path checks go through a set built from the table on first use and then kept, which is what
 * SoundCollectionFile consults to reject unknown clip names, while a lookup by path walks a new
 * table.
 */
using System;
using System.Collections.Generic;

namespace Content.Audio;

/// <summary>Every clip the game synthesises. Songs come first: they take longest, so a parallel render starts them first.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Lazy's default mode lets one thread build the set while others wait for it; afterwards the
    /// set is only read.
    /// </summary>
    private static readonly Lazy<HashSet<string>> _paths = new(static () =>
    {
        var designs = All();
        // Ordinal comparison is case-sensitive, as is the == in Design, so both agree on which
        // paths exist.
        var paths = new HashSet<string>(designs.Length, StringComparer.Ordinal);
        foreach (var design in designs)
        {
            paths.Add(design.Path);
        }
        return paths;
    });

    /// <summary>Whether <paramref name="path"/> is the path of a clip the game synthesises.</summary>
    public static bool Has(string path) => _paths.Value.Contains(path);

    /// <summary>The design of the clip at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">No clip of the game is at that path.</exception>
    public static SoundDesign Design(string path)
    {
        // The first match wins, so with two entries on one path the later one could never be
        // returned here.
        foreach (var design in All())
        {
            if (design.Path == path)
            {
                return design;
            }
        }
        throw new ArgumentException("No sound is designed at '" + path + "'.", nameof(path));
    }

    /// <summary>
    /// Each call returns a new array of new designs, so a caller may reorder its copy, but designs
    /// from two calls must be compared by Path, not by reference. Render takes no arguments, so
    /// numbered variants bind theirs in a lambda, as Grumble(2) does. A clip has to be listed here
    /// before a collection file may name it.
    /// </summary>
    public static SoundDesign[] All() => new SoundDesign[]
    {
        new(SoundPaths.SongIdle, Songs.Idle, loops: true),
        new(SoundPaths.SongMenus, Songs.Menus, loops: true),
        new(SoundPaths.SongGame, Songs.Game, loops: true),
        new(SoundPaths.SongSkins, Songs.Skins, loops: true),
        new(SoundPaths.SongPinata, Songs.Pinata, loops: true),
        new(SoundPaths.GrowlWalkLoop, ZombieSounds.WalkLoop, loops: true),
        new(SoundPaths.ButtonClick, UiSounds.Click),
        new(SoundPaths.PanelShow, UiSounds.PanelShow),
        new(SoundPaths.PanelHide, UiSounds.PanelHide),
        new(SoundPaths.Deny, UiSounds.Deny),
        new(SoundPaths.Purchase, UiSounds.Purchase),
        new(SoundPaths.SkinSelect, UiSounds.SkinSelect),
        new(SoundPaths.WeaponSelect, UiSounds.WeaponSelect),
        new(SoundPaths.Coin, UiSounds.Coin),
        new(SoundPaths.ScoreTick, UiSounds.ScoreTick),
        new(SoundPaths.SlingCreak, SlingSounds.Creak),
        new(SoundPaths.SlingStretch1, SlingSounds.Stretch1),
        new(SoundPaths.SlingStretch2, SlingSounds.Stretch2),
        new(SoundPaths.SlingSnap, SlingSounds.Snap),
        new(SoundPaths.ChillyLaunch, SlingSounds.Launch),
        new(SoundPaths.ChillySplat, SlingSounds.Splat),
        new(SoundPaths.ChillyThud, SlingSounds.Thud),
        new(SoundPaths.ChillyBoom, SlingSounds.Boom),
        new(SoundPaths.PinataWhack, SlingSounds.PinataWhack),
        new(SoundPaths.Grumble1, () => ZombieSounds.Grumble(1)),
        new(SoundPaths.Grumble2, () => ZombieSounds.Grumble(2)),
        new(SoundPaths.Grumble3, () => ZombieSounds.Grumble(3)),
        new(SoundPaths.HurtBig, ZombieSounds.HurtBig),
        new(SoundPaths.Hurt, ZombieSounds.Hurt),
        new(SoundPaths.Death, ZombieSounds.Death),
        new(SoundPaths.Attack, ZombieSounds.Attack),
        new(SoundPaths.MenuKill, ZombieSounds.MenuKill),
        new(SoundPaths.Shuffle, ZombieSounds.Shuffle),
        new(SoundPaths.Step1, () => ZombieSounds.Step(1)),
        new(SoundPaths.Step2, () => ZombieSounds.Step(2)),
        new(SoundPaths.Step3, () => ZombieSounds.Step(3)),
        new(SoundPaths.Step4, () => ZombieSounds.Step(4)),
    };
}
