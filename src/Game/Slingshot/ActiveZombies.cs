using System.Collections.Generic;
using Engine.Core;

namespace Zestrova;

/// <summary>Every zombie on an active object, in the engine's search order, into a list the caller reuses.</summary>
internal static class ActiveZombies
{
    // Peppers look zombies up at each throw; the scan reuses this list so a throw makes no garbage.
    private static readonly List<Zombie> _scratch = new(32);

    /// <summary>The shared scan list, refilled; valid until the next call.</summary>
    public static List<Zombie> Scan()
    {
        _scratch.Clear();
        var roots = World.Current.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_scratch);
        }
        return _scratch;
    }
}
