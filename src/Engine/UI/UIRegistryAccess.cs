using System.Collections.Generic;
using Engine.Core;

namespace Engine.UI;

/// <summary>The live canvases of a world in draw order, for a backend that draws them.</summary>
public static class UIRegistryAccess
{
    public static List<Canvas> Canvases(World world) => UIRegistry.For(world).Canvases;
}
