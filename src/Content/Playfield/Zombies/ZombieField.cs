using System.Collections.Generic;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Audio;
using Framework.Pooling;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// Everything zombie on the playfield, in the order it must exist: "NodeGrid", the "Routs" objects with their
/// waypoints, the checked templates, then the spawner (whose creation fills the pools). A type whose template or
/// route table is refused is left out of the spawner with its error logged, so a game never meets it.
/// </summary>
public static class ZombieField
{
    public sealed class Parts
    {
        public Parts(SceneObject nodeGrid, IReadOnlyDictionary<string, NodesPath> routes, IReadOnlyList<PoolManaged> templates, ZombieSpawner spawner)
        {
            NodeGrid = nodeGrid;
            Routes = routes;
            Templates = templates;
            Spawner = spawner;
        }

        public SceneObject NodeGrid { get; }

        /// <summary>The routes object of each playable type that loaded, by template name.</summary>
        public IReadOnlyDictionary<string, NodesPath> Routes { get; }

        /// <summary>The spawner's templates: the menu zombie, then the playable types that passed both checks.</summary>
        public IReadOnlyList<PoolManaged> Templates { get; }

        public ZombieSpawner Spawner { get; }
    }

    /// <summary>
    /// Builds the zombie part of the playfield under <paramref name="parent"/> (none: the scene root). The
    /// "Growls" and "Steps" collections are the shared sound collections of those hosts.
    /// </summary>
    public static Parts Build(Transform? parent, ZombieArtSource art, SoundCollection growls, SoundCollection steps, AssetArchive? archive = null)
    {
        archive ??= World.Current.Assets;
        var grid = NodeGridBuilder.Build(parent);
        var routesRoot = new SceneObject("ZombieRoutes", parent);
        var routes = ZombieRoutesBuilder.Build(routesRoot.Transform, archive, ZombieTypes.Playable);
        var built = ZombieTemplates.Build(art, growls, steps);
        var templates = new List<PoolManaged>(built.Count);
        if (built.Count == 0 || built[0].SceneObject.Name != ZombieTypes.Dummy)
        {
            // Template 0 is what the spawner sends outside a game: without the menu zombie nothing can start one.
            Log.Error("The zombie spawner has no menu zombie: its template was refused, so no game can be started.");
        }
        for (int i = 0; i < built.Count; i++)
        {
            string type = built[i].SceneObject.Name;
            // The menu zombie stands still and needs no routes; a playable type without them stays home.
            if (type == ZombieTypes.Dummy || routes.ContainsKey(type))
            {
                templates.Add(built[i]);
            }
        }
        var spawner = ZombieSpawnerBuilder.Build(parent, templates);
        return new Parts(grid, routes, templates, spawner);
    }
}
