using Content.Art;
using Engine.Core;

namespace Content.Playfield;

/// <summary>
/// The surroundings of the field: the night sky at the back, the ground around the target grid and the graveyard
/// town, with its fiesta dressing built beside it, hidden until a loot sequence swaps the sets: the scenery root
/// carries the <see cref="SetChanger"/> that does it.
/// </summary>
public static class PlayfieldScenery
{
    public const string RootName = "Scenery";

    public static SceneObject Build(SceneObject root)
    {
        var scenery = new SceneObject(RootName, root.Transform);
        GameArt.BuildSky(scenery.Transform);
        GameArt.BuildGround(scenery.Transform);
        var normal = GameArt.BuildScenery(scenery.Transform, festive: false);
        var loot = GameArt.BuildScenery(scenery.Transform, festive: true);
        var changer = scenery.AddComponent<SetChanger>();
        changer.normalSet = normal;
        changer.lootSet = loot;
        return scenery;
    }
}
