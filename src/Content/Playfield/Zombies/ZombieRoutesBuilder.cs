using System.Collections.Generic;
using Engine.Assets;
using Engine.Core;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// The "Routs" objects: for each type a scene object named template name + "Routs" with its <see cref="NodesPath"/>
/// and one waypoint child per point of its table "Routes/&lt;type&gt;.json". A type whose table is missing or
/// refused gets no routes object (the error names the file, the type and the field) and must not be spawned.
/// </summary>
public static class ZombieRoutesBuilder
{
    /// <summary>The paths that loaded, by type name.</summary>
    public static Dictionary<string, NodesPath> Build(Transform? parent, AssetArchive archive, IReadOnlyList<string> types)
    {
        var paths = new Dictionary<string, NodesPath>(types.Count, System.StringComparer.Ordinal);
        for (int i = 0; i < types.Count; i++)
        {
            var path = BuildOne(parent, archive, types[i]);
            if (path is not null)
            {
                paths[types[i]] = path;
            }
        }
        return paths;
    }

    /// <summary>One type's routes object, or none (with the error logged) when its table is refused.</summary>
    public static NodesPath? BuildOne(Transform? parent, AssetArchive archive, string type)
    {
        var table = RouteTable.Load(archive, type);
        return table is null ? null : BuildOne(parent, table, type);
    }

    /// <summary>A routes object for an already read table, or none when the table does not fit its waypoints.</summary>
    public static NodesPath? BuildOne(Transform? parent, RouteTable table, string type)
    {
        var holder = new SceneObject(type + ZombieStates.RoutesSuffix, parent);
        var nodes = table.BuildWaypointObjects(holder.Transform);
        var path = holder.AddComponent<NodesPath>();
        if (!path.SetRoutes(table, nodes, type))
        {
            World.DestroyImmediate(holder);
            return null;
        }
        return path;
    }
}
