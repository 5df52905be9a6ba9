using Content.Art;
using Engine.Core;

namespace Content.Playfield;

/// <summary>
/// The surroundings of the field: the night sky at the back, the ground around the target grid and the graveyard
/// town, with its fiesta dressing built beside it, hidden until a loot sequence swaps the sets.
/// </summary>
public static class PlayfieldScenery
{
    public const string RootName = "Scenery";

    public static SceneObject Build(SceneObject root)
    {
        var scenery = new SceneObject(RootName, root.Transform);
        GameArt.BuildSky(scenery.Transform);
        GameArt.BuildGround(scenery.Transform);
        GameArt.BuildScenery(scenery.Transform, festive: false);
        GameArt.BuildScenery(scenery.Transform, festive: true);
        return scenery;
    }
}
