using System;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;

namespace Zestrova;

/// <summary>
/// One zombie type's waypoints and numbered routes, as stored in "Routes/&lt;TemplateName&gt;.json". The file keeps
/// the route fields' own names ("numberOfDificulties", "willStopLevel1", "SpeedLevel3", ...); here each field is an
/// array indexed by route (route r is the field numbered r + 1). Fields numbered above the route count are ignored.
/// A table is checked as it is read: a missing field of a used route, a value out of range, or a flag list shorter
/// than the waypoint list, refuses the whole file with an error naming the file, the type and the field.
/// </summary>
public sealed class RouteTable
{
    public const int MaxRoutes = 42;

    // Far beyond any tuning, yet small enough that no sum of scores or wait overflows: a value past these is a
    // typing slip in the file, refused with the rest of the checks.
    public const float MaxSpeed = 20f;
    public const int MaxCycles = 100;
    public const int MaxScore = 1000;
    public const string Folder = "Routes";

    /// <summary>
    /// These keys must match the JSON exactly, capitals included, because the property lookup is
    /// case-sensitive. Those ending in "Level" are prefixes that get the route number appended;
    /// NodesPath also builds its messages from the three flag keys.
    /// </summary>
    public const string CountKey = "numberOfDificulties";
    public const string WaypointsKey = "waypoints";
    public const string WillStopKey = "willStopLevel";
    public const string WillOpenNodeKey = "willOpenNodeLevel";
    public const string WillOpenWalkingKey = "willOpenWalkingLevel";
    public const string CyclesKey = "CyclesInNodeLevel";
    public const string SpeedKey = "SpeedLevel";
    public const string ScoreKey = "ScoreLevel";
    public const string DifficultyKey = "DifficultyLevel";

    /// <summary>Waypoints in walking order, world positions.</summary>
    public Vector3[] waypoints = Array.Empty<Vector3>();

    /// <summary>
    /// First index is the route, second the waypoint. A row may be longer than the waypoint list,
    /// so loop over the waypoints and not over the row. NodesPath puts these same row arrays in its
    /// lists, so changing a row here changes it there too.
    /// </summary>
    public bool[][] willStop = Array.Empty<bool[]>();
    public bool[][] willOpenNode = Array.Empty<bool[]>();
    public bool[][] willOpenWalking = Array.Empty<bool[]>();
    public int[] cyclesInNode = Array.Empty<int>();
    /// <summary>
    /// Its length is the route count, so the other per-route arrays must be kept at the same length
    /// as this one.
    /// </summary>
    public float[] speed = Array.Empty<float>();
    public int[] score = Array.Empty<int>();
    public int[] difficulty = Array.Empty<int>();

    /// <summary>Number of routes (1 … 42).</summary>
    public int numberOfDificulties => speed.Length;

    /// <summary>Where the table came from, for messages.</summary>
    public string Source { get; set; } = "";

    /// <summary>The asset path of a type's table.</summary>
    public static string AssetPath(string templateName) => Folder + "/" + templateName;

    /// <summary>
    /// Reads and checks the table of <paramref name="templateName"/> from the archive. A missing or bad file logs
    /// one error naming the file, the type and the field, and gives none.
    /// </summary>
    public static RouteTable? Load(AssetArchive archive, string templateName)
    {
        if (!TryLoad(archive, templateName, out var table, out string? problem))
        {
            Log.Error("Route table " + FileIn(archive, templateName) + " (" + templateName + ") " + problem);
            return null;
        }
        return table;
    }

    /// <summary>The file a type's table is read from.</summary>
    public static string FileIn(AssetArchive archive, string templateName) => Path.Combine(archive.RootDirectory, AssetPath(templateName) + ".json");

    /// <summary>
    /// As <see cref="Load"/>, but logs nothing: <paramref name="problem"/> says what is wrong ("is missing",
    /// "refused: SpeedLevel2 is missing", ...), for the start-up check of the shipped tables.
    /// </summary>
    public static bool TryLoad(AssetArchive archive, string templateName, out RouteTable? table, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(archive);
        table = null;
        string file = FileIn(archive, templateName);
        if (Directory.Exists(file))
        {
            problem = "is a folder, not a file";
            return false;
        }
        string text;
        try
        {
            text = archive.LoadRequired<string>(AssetPath(templateName));
        }
        catch (AssetException e)
        {
            problem = e.Problem == "no such asset" ? "is missing" : e.Problem;
            return false;
        }
        if (!TryParse(text, out table, out string? why))
        {
            problem = "refused: " + (text.Trim().Length == 0 ? "the file is empty" : why);
            return false;
        }
        table!.Source = file;
        problem = null;
        return true;
    }

    /// <summary>Parses and checks a table; on failure <paramref name="problem"/> names the field at fault.</summary>
    public static bool TryParse(string json, out RouteTable? table, out string? problem)
    {
        table = null;
        try
        {
            // The document can be disposed on return because Read copies numbers and flags into
            // the table's own arrays and keeps no JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            problem = Read(doc.RootElement, out table);
        }
        catch (JsonException ex)
        {
            problem = "not valid JSON: " + ex.Message;
        }
        if (problem is not null)
        {
            table = null;
            return false;
        }
        return true;
    }

    /// <summary>Writes the table with the route fields' own names, one route after the other.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer has its own block because it buffers: disposing it flushes the rest into the
        // stream, which must happen before the stream is turned into text below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(CountKey, numberOfDificulties);
            w.WriteStartArray(WaypointsKey);
            foreach (var p in waypoints)
            {
                w.WriteStartObject();
                w.WriteNumber("x", p.X);
                // A height of 0 is left out, and Read gives 0 for a missing y, so the point
                // survives a round trip.
                if (p.Y != 0f)
                {
                    w.WriteNumber("y", p.Y);
                }
                w.WriteNumber("z", p.Z);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            for (int r = 0; r < numberOfDificulties; r++)
            {
                // Keys count from 1 while the arrays count from 0: index 2 is written as
                // "SpeedLevel3".
                string n = (r + 1).ToString(CultureInfo.InvariantCulture);
                WriteFlags(w, WillStopKey + n, willStop[r]);
                WriteFlags(w, WillOpenNodeKey + n, willOpenNode[r]);
                WriteFlags(w, WillOpenWalkingKey + n, willOpenWalking[r]);
                w.WriteNumber(CyclesKey + n, cyclesInNode[r]);
                w.WriteNumber(SpeedKey + n, speed[r]);
                w.WriteNumber(ScoreKey + n, score[r]);
                w.WriteNumber(DifficultyKey + n, difficulty[r]);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteFlags(Utf8JsonWriter w, string key, bool[] flags)
    {
        w.WriteStartArray(key);
        foreach (bool f in flags)
        {
            w.WriteBooleanValue(f);
        }
        w.WriteEndArray();
    }

    private static string? Read(JsonElement root, out RouteTable? table)
    {
        table = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the file must hold one JSON object";
        }
        if (!root.TryGetProperty(CountKey, out var countElement))
        {
            return CountKey + " is missing";
        }
        if (!countElement.TryGetInt32(out int count) || count < 1 || count > MaxRoutes)
        {
            return CountKey + " must be a whole number from 1 to " + MaxRoutes;
        }
        if (!root.TryGetProperty(WaypointsKey, out var waypointsElement) || waypointsElement.ValueKind != JsonValueKind.Array)
        {
            return WaypointsKey + " is missing (a list of {\"x\", \"z\"} points)";
        }
        int waypointCount = waypointsElement.GetArrayLength();
        if (waypointCount < 2)
        {
            return WaypointsKey + " needs at least 2 points";
        }
        var result = new RouteTable
        {
            waypoints = new Vector3[waypointCount],
            willStop = new bool[count][],
            willOpenNode = new bool[count][],
            willOpenWalking = new bool[count][],
            cyclesInNode = new int[count],
            speed = new float[count],
            score = new int[count],
            difficulty = new int[count],
        };
        int i = 0;
        foreach (var point in waypointsElement.EnumerateArray())
        {
            if (!TryNumber(point, "x", out float x) || !TryNumber(point, "z", out float z))
            {
                return WaypointsKey + "[" + i + "] needs numbers x and z";
            }
            float y = 0f;
            if (point.TryGetProperty("y", out _) && !TryNumber(point, "y", out y))
            {
                return WaypointsKey + "[" + i + "] has a y that is not a number";
            }
            result.waypoints[i++] = new Vector3(x, y, z);
        }
        for (int r = 0; r < count; r++)
        {
            string n = (r + 1).ToString(CultureInfo.InvariantCulture);
            string? problem =
                ReadFlags(root, WillStopKey + n, waypointCount, out result.willStop[r])
                ?? ReadFlags(root, WillOpenNodeKey + n, waypointCount, out result.willOpenNode[r])
                ?? ReadFlags(root, WillOpenWalkingKey + n, waypointCount, out result.willOpenWalking[r])
                ?? ReadInt(root, CyclesKey + n, 0, MaxCycles, out result.cyclesInNode[r])
                ?? ReadSpeed(root, SpeedKey + n, out result.speed[r])
                ?? ReadInt(root, ScoreKey + n, 0, MaxScore, out result.score[r])
                ?? ReadInt(root, DifficultyKey + n, int.MinValue, int.MaxValue, out result.difficulty[r]);
            if (problem is not null)
            {
                return problem;
            }
        }
        table = result;
        return null;
    }

    private static bool TryNumber(JsonElement obj, string key, out float value)
    {
        value = 0f;
        // The kind of the element is tested first because TryGetProperty throws on anything but an
        // object; a point written as a bare number is thus reported and does not raise an
        // exception.
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.Number)
        {
            return false;
        }
        value = e.GetSingle();
        // A number beyond float range, such as 1e39, becomes infinite and is turned down here.
        return float.IsFinite(value);
    }

    private static string? ReadFlags(JsonElement root, string key, int waypointCount, out bool[] flags)
    {
        flags = Array.Empty<bool>();
        if (!root.TryGetProperty(key, out var e))
        {
            return key + " is missing";
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            return key + " must be a list of true/false, one per waypoint";
        }
        int length = e.GetArrayLength();
        // Too few flags are refused, extra ones are kept: with 5 waypoints, 4 entries fail, while
        // 7 pass and give an array of 7.
        if (length < waypointCount)
        {
            return key + " has " + length + " entries but the route has " + waypointCount + " waypoints";
        }
        flags = new bool[length];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return key + "[" + i + "] must be true or false";
            }
            flags[i++] = item.GetBoolean();
        }
        return null;
    }

    private static string? ReadInt(JsonElement root, string key, int min, int max, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(key, out var e))
        {
            return key + " is missing";
        }
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value) || value < min)
        {
            return key + (min == 0 ? " must be a whole number of 0 or more" : " must be a whole number");
        }
        if (value > max)
        {
            return key + " is " + value.ToString(CultureInfo.InvariantCulture) + "; it must be at most " + max.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    private static string? ReadSpeed(JsonElement root, string key, out float value)
    {
        value = 0f;
        if (!root.TryGetProperty(key, out var e))
        {
            return key + " is missing";
        }
        if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(value = e.GetSingle()) || value <= 0f)
        {
            return key + " must be a speed above 0";
        }
        if (value > MaxSpeed)
        {
            return key + " is " + e.GetRawText() + "; it must be at most " + MaxSpeed.ToString(CultureInfo.InvariantCulture) + " units a second";
        }
        return null;
    }

    /// <summary>Places one scene object per waypoint under <paramref name="parent"/>, named "Node0", "Node1", ...</summary>
    public SceneObject[] BuildWaypointObjects(Transform parent)
    {
        // Index i of the result belongs to waypoint i, so walking order is kept. Each call creates
        // a fresh set of objects.
        var nodes = new SceneObject[waypoints.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new SceneObject("Node" + i.ToString(CultureInfo.InvariantCulture), parent);
            // Set through Position and not LocalPosition, after the parent is attached, because
            // the waypoints are world positions and must not shift with the parent.
            nodes[i].Transform.Position = waypoints[i];
        }
        return nodes;
    }
}
