using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Diagnostics;
using Zestrova;

/// <summary>
/// One zombie type's waypoints and numbered routes, on the scene object named template name + "Routs". Each
/// route fixes per waypoint where the zombie stops and when its mouth is open, plus its speed, stop length and
/// score. <see cref="difficultyRoute"/> is the route the next zombie of the type takes; every kill moves it on,
/// never past the last route.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The routes live in the root namespace, as the scene reaches them.")]
public class NodesPath : Component
{
    /// <summary>Number of routes n (1 … 42).</summary>
    public int numberOfDificulties;

    /// <summary>The waypoints, in walking order.</summary>
    public SceneObject[] nodes = Array.Empty<SceneObject>();

    /// <summary>The route the next walking zombie of this type takes; 0 at a new game.</summary>
    public int difficultyRoute;

    /// <summary>The table the route lists are built from (set by the scene before the first frame).</summary>
    [NotSerialized]
    public RouteTable? routes;

    public readonly List<int> Difficulty = new();
    public readonly List<int> ScoreRoute = new();
    public readonly List<bool[]> StopsLevels = new();
    public readonly List<bool[]> MouthPositionNode = new();
    public readonly List<bool[]> MouthPositionWalking = new();
    public readonly List<int> CyclesNodes = new();
    public readonly List<float> Speed = new();

    /// <summary>True once the route lists hold at least one route that fits the waypoints.</summary>
    public bool HasRoutes => Speed.Count > 0 && nodes.Length > 0;

    /// <summary>
    /// Takes a checked table for the given waypoints: its flag lists must cover every waypoint. A table that does
    /// not fit is refused with an error naming <paramref name="templateName"/> and the field, and the type keeps
    /// no routes (so it is never sent out half-configured).
    /// </summary>
    public bool SetRoutes(RouteTable table, SceneObject[] waypoints, string templateName)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(waypoints);
        string? problem = Check(table, waypoints.Length);
        if (problem is not null)
        {
            Log.Error("Route table " + table.Source + " (" + templateName + ") refused: " + problem);
            routes = null;
            numberOfDificulties = 0;
            ClearLists();
            return false;
        }
        nodes = waypoints;
        routes = table;
        numberOfDificulties = table.numberOfDificulties;
        BuildLists();
        return true;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Speed.Count == 0 && routes is not null)
        {
            BuildLists();
        }
    }

    /// <summary>Moves the type on to its next route; the last route is kept once reached.</summary>
    public void AdvanceRoute()
    {
        if (difficultyRoute < numberOfDificulties - 1)
        {
            difficultyRoute++;
        }
    }

    private static string? Check(RouteTable table, int waypointCount)
    {
        for (int r = 0; r < table.numberOfDificulties; r++)
        {
            string n = (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (table.willStop[r].Length < waypointCount)
            {
                return RouteTable.WillStopKey + n + " has " + table.willStop[r].Length + " entries but the route has " + waypointCount + " waypoints";
            }
            if (table.willOpenNode[r].Length < waypointCount)
            {
                return RouteTable.WillOpenNodeKey + n + " has " + table.willOpenNode[r].Length + " entries but the route has " + waypointCount + " waypoints";
            }
            if (table.willOpenWalking[r].Length < waypointCount)
            {
                return RouteTable.WillOpenWalkingKey + n + " has " + table.willOpenWalking[r].Length + " entries but the route has " + waypointCount + " waypoints";
            }
        }
        return null;
    }

    private void BuildLists()
    {
        ClearLists();
        var t = routes!;
        for (int r = 0; r < numberOfDificulties && r < t.numberOfDificulties; r++)
        {
            Difficulty.Add(t.difficulty[r]);
            ScoreRoute.Add(t.score[r]);
            StopsLevels.Add(t.willStop[r]);
            MouthPositionNode.Add(t.willOpenNode[r]);
            MouthPositionWalking.Add(t.willOpenWalking[r]);
            CyclesNodes.Add(t.cyclesInNode[r]);
            Speed.Add(t.speed[r]);
        }
    }

    private void ClearLists()
    {
        Difficulty.Clear();
        ScoreRoute.Clear();
        StopsLevels.Clear();
        MouthPositionNode.Clear();
        MouthPositionWalking.Clear();
        CyclesNodes.Clear();
        Speed.Clear();
    }
}
