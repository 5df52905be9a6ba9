/*
 * Checks how RouteTable turns JSON text into per-route arrays, which texts it refuses and with
 * what message, and how refusals reach the log. Most tests start from ZombieFixture.SmallRoute, a
 * valid table with three routes over five waypoints, and change one spot through Edit, so a
 * refusal can be traced to that change. The last two go beyond parsing: one loads tables from a
 * folder on disk, the other hands a parsed table to a NodesPath whose node count does not match.
 */
using System;
using System.IO;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

public sealed class RouteTableTests : HostedTest
{
    /// <summary>
    /// Replaces text in the valid table. The check comes first because Replace returns the text
    /// unchanged when nothing matches, and a case would then test the unedited table.
    /// </summary>
    private static string Edit(string find, string replace)
    {
        Assert.Contains(find, ZombieFixture.SmallRoute, StringComparison.Ordinal);
        return ZombieFixture.SmallRoute.Replace(find, replace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_reads_its_routes_by_the_route_fields_names_and_writes_them_back_the_same()
    {
        Assert.True(RouteTable.TryParse(ZombieFixture.SmallRoute, out var table, out _));
        Assert.Equal(3, table!.numberOfDificulties);
        Assert.Equal(5, table.waypoints.Length);
        // Routes are numbered from 1 in the JSON but from 0 in the arrays, so SpeedLevel1 is
        // speed[0] and willOpenWalkingLevel3 is willOpenWalking[2].
        Assert.Equal(new[] { 2f, 3f, 4f }, table.speed);
        Assert.Equal(new[] { 3, 4, 5 }, table.score);
        Assert.Equal(new[] { false, false, true, false, false }, table.willStop[0]);
        Assert.Equal(new[] { false, true, false, false, false }, table.willOpenNode[0]);

        // The text need not match the input character for character; it must keep the numbered
        // field names and parse back to equal values.
        string written = table.ToJson();
        Assert.Contains("\"willOpenWalkingLevel3\"", written, StringComparison.Ordinal);
        Assert.True(RouteTable.TryParse(written, out var again, out _));
        Assert.Equal(table.waypoints, again!.waypoints);
        Assert.Equal(table.willOpenWalking[2], again.willOpenWalking[2]);
        Assert.Equal(table.cyclesInNode, again.cyclesInNode);
        Assert.Equal(table.difficulty, again.difficulty);
    }

    /// <summary>
    /// Each row breaks one field and expects the exact message. Numbers too big for their type get
    /// the message for a wrong kind of value, not the one for a limit: 1e39 is beyond float's range
    /// (about 3.4e38) and 99999999999 beyond int's, while 20.5 and 1001 fit and are told their
    /// maximum. A waypoint may omit y, as those in SmallRoute do, but a y that is present must be a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("\"willStopLevel2\": [false, false, true, false, false]", "\"willStopLevel2\": [false, false, true, false]", "willStopLevel2 has 4 entries but the route has 5 waypoints")]
    [InlineData("\"SpeedLevel3\": 4,", "", "SpeedLevel3 is missing")]
    [InlineData("\"willOpenWalkingLevel1\": [true,", "\"willOpenWalkingLevel1\": [1,", "willOpenWalkingLevel1[0] must be true or false")]
    [InlineData("\"SpeedLevel1\": 2", "\"SpeedLevel1\": 0", "SpeedLevel1 must be a speed above 0")]
    [InlineData("\"CyclesInNodeLevel2\": 2", "\"CyclesInNodeLevel2\": 1.5", "CyclesInNodeLevel2 must be a whole number of 0 or more")]
    [InlineData("\"numberOfDificulties\": 3", "\"numberOfDificulties\": 43", "numberOfDificulties must be a whole number from 1 to 42")]
    [InlineData("\"numberOfDificulties\": 3,", "", "numberOfDificulties is missing")]
    [InlineData("\"SpeedLevel1\": 2", "\"SpeedLevel1\": 1e39", "SpeedLevel1 must be a speed above 0")]
    [InlineData("\"SpeedLevel1\": 2", "\"SpeedLevel1\": 20.5", "SpeedLevel1 is 20.5; it must be at most 20 units a second")]
    [InlineData("\"CyclesInNodeLevel2\": 2", "\"CyclesInNodeLevel2\": 101", "CyclesInNodeLevel2 is 101; it must be at most 100")]
    [InlineData("\"ScoreLevel2\": 4", "\"ScoreLevel2\": 99999999999", "ScoreLevel2 must be a whole number of 0 or more")]
    [InlineData("\"ScoreLevel2\": 4", "\"ScoreLevel2\": 1001", "ScoreLevel2 is 1001; it must be at most 1000")]
    [InlineData("{ \"x\": 0, \"z\": 7 }", "{ \"x\": 0, \"y\": \"up\", \"z\": 7 }", "waypoints[1] has a y that is not a number")]
    public void A_table_with_a_short_list_or_a_missing_field_of_a_used_route_is_refused_naming_the_field(string find, string replace, string problem)
    {
        Assert.False(RouteTable.TryParse(Edit(find, replace), out var table, out string? why));
        Assert.Null(table);
        Assert.Equal(problem, why);
    }

    [Fact]
    public void Fields_numbered_above_the_route_count_are_ignored()
    {
        // The same missing SpeedLevel3 is refused when the count is 3. With a count of 2, route 3
        // is not read, so the gap does not matter.
        string json = Edit("\"numberOfDificulties\": 3", "\"numberOfDificulties\": 2").Replace("\"SpeedLevel3\": 4,", "", StringComparison.Ordinal);
        Assert.True(RouteTable.TryParse(json, out var table, out _));
        Assert.Equal(2, table!.numberOfDificulties);
    }

    [Fact]
    public void A_refused_file_is_logged_with_its_file_its_type_and_the_field()
    {
        // A fresh GUID folder keeps runs from seeing each other's files; the finally block removes
        // it even when an assertion fails.
        string root = Path.Combine(Path.GetTempPath(), "zestrova-routes", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, RouteTable.Folder));
        try
        {
            File.WriteAllText(Path.Combine(root, RouteTable.Folder, "ZombieBroken.json"), Edit("\"ScoreLevel2\": 4,", ""));
            var archive = new AssetArchive(root);
            Assert.Null(RouteTable.Load(archive, "ZombieBroken"));
            // No file was written for this type, so the second error covers an absent file, where
            // the first covers one that is present but refused.
            Assert.Null(RouteTable.Load(archive, "ZombieAbsent"));
            var errors = TakeErrors();
            Assert.Equal(2, errors.Count);
            Assert.Contains("ZombieBroken.json", errors[0].Message, StringComparison.Ordinal);
            Assert.Contains("(ZombieBroken)", errors[0].Message, StringComparison.Ordinal);
            Assert.Contains("ScoreLevel2 is missing", errors[0].Message, StringComparison.Ordinal);
            Assert.Contains("(ZombieAbsent) is missing", errors[1].Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_path_with_more_waypoints_than_its_table_covers_keeps_no_routes()
    {
        Assert.True(RouteTable.TryParse(ZombieFixture.SmallRoute, out var table, out _));
        // Parsing from text involves no file, so the source is set by hand for the error message
        // to name.
        table!.Source = "Routes/ZombieTest.json";
        var holder = new SceneObject("ZombieTestRouts");
        // Six nodes against lists of five entries: the table is valid by itself, and the mismatch
        // shows only when SetRoutes compares the two.
        var nodes = new SceneObject[6];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new SceneObject("Node" + i, holder.Transform);
        }
        var path = holder.AddComponent<NodesPath>();
        Assert.False(path.SetRoutes(table, nodes, "ZombieTest"));
        Assert.False(path.HasRoutes);
        // A refusal must leave the path without routes, not with part of the table copied in.
        Assert.Equal(0, path.numberOfDificulties);
        var error = Assert.Single(TakeErrors());
        Assert.Equal("Route table Routes/ZombieTest.json (ZombieTest) refused: willStopLevel1 has 5 entries but the route has 6 waypoints", error.Message);
        // TakeErrors also removes what it returns, so a zero here means the log has been emptied.
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
