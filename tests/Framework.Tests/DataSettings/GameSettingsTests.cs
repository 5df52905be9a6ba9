/*
 * Checks the typed settings variables and the line-based text that GameSettings writes and reads.
 * The constructor fills a list with one variable of each kind used here and makes it the static
 * Instance, on which the static calls such as Serialize, Deserialize and GetInt work. VariableDict
 * gives working copies by name: reads and writes go to these, and the variables in the list keep
 * their defaults. A text has one "name, value" line per variable, and Deserialize applies the
 * lines in order.
 */
using System;
using System.Collections.Generic;
using Framework.Data;
using TestSupport;
using Xunit;

namespace Framework.Tests.DataSettings;

public sealed class GameSettingsTests : HostedTest
{
    private readonly GameSettings _settings = new();

    public GameSettingsTests()
    {
        _settings.variables.Add(Variable.NewBool("Shadows", true));
        _settings.variables.Add(Variable.NewInt("Lives", 3));
        _settings.variables.Add(Variable.NewFloat("Gravity", -9.81f));
        // The value contains the separator itself, so a line may be split only at its first ", ".
        _settings.variables.Add(Variable.NewString("Motto", "hot, spicy, done"));
        // An object has no text form: its line ends after the separator.
        _settings.variables.Add(Variable.NewObject("Icon", new object()));
        // Instance is static, so it is replaced for each test; xUnit creates a new object of this
        // class per test.
        GameSettings.Instance = _settings;
    }

    [Fact]
    public void Serialize_writes_one_line_per_variable_in_list_order()
    {
        Assert.Equal("Shadows, True\nLives, 3\nGravity, -9.81\nMotto, hot, spicy, done\nIcon, \n", GameSettings.Serialize());
    }

    [Fact]
    public void Every_value_Serialize_writes_reads_back_the_same_into_the_working_copies_only()
    {
        var dict = _settings.VariableDict;
        dict["Shadows"].BoolValue = false;
        dict["Lives"].IntValue = -7;
        dict["Gravity"].FloatValue = 0.1f;
        dict["Motto"].StringValue = "a, b,c";
        string text = GameSettings.Serialize();
        // Overwrites what was just written out, so that the checks below pass only if Deserialize
        // restores it.
        dict["Shadows"].BoolValue = true;
        dict["Lives"].IntValue = 0;
        dict["Gravity"].FloatValue = 5f;
        dict["Motto"].StringValue = "";

        GameSettings.Deserialize(text);

        Assert.False(GameSettings.GetBoolValue("Shadows"));
        Assert.Equal(-7, GameSettings.GetInt("Lives"));
        Assert.Equal(0.1f, GameSettings.GetFloat("Gravity"));
        Assert.Equal("a, b,c", GameSettings.GetString("Motto"));
        // The list still has its 3 although the working copy now holds -7.
        Assert.Equal(3, _settings.variables[1].IntValue);
    }

    /// <summary>
    /// A text other than "true" in any case reads as false and does not fail, unlike a number that
    /// does not parse.
    /// </summary>
    [Theory]
    [InlineData("Shadows, TRUE", true)]
    [InlineData("Shadows, true", true)]
    [InlineData("Shadows, yes", false)]
    [InlineData("Shadows,True", false)] // no ", " after the name: the value text is empty
    public void A_bool_is_true_only_for_the_word_true_in_any_case(string line, bool expected)
    {
        GameSettings.Deserialize(line);
        Assert.Equal(expected, GameSettings.GetBoolValue("Shadows"));
    }

    /// <summary>
    /// The number is kept as a float and cut only when read as an int, so -2.9 gives -2 and not -3.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.99f, 0)]
    public void An_int_reads_back_truncated_towards_zero(float stored, int expected)
    {
        var variable = Variable.NewInt("n", 0);
        variable.FloatValue = stored;
        Assert.Equal(expected, variable.IntValue);
    }

    [Fact]
    public void A_bool_reads_true_from_one_up()
    {
        var variable = Variable.NewBool("b", false);
        // Bools share the float storage, and the limit is 1: 0.99 is still false and 1.5 is true.
        variable.FloatValue = 0.99f;
        Assert.False(variable.BoolValue);
        variable.FloatValue = 1.5f;
        Assert.True(variable.BoolValue);
    }

    [Fact]
    public void An_unknown_name_stops_the_read_at_its_line_and_keeps_the_lines_before()
    {
        // Lines take effect one by one, with no rollback: Lives is already 9 when Nope fails, and
        // Gravity is not reached.
        Assert.Throws<KeyNotFoundException>(() => GameSettings.Deserialize("Lives, 9\nNope, 1\nGravity, 2"));
        Assert.Equal(9, GameSettings.GetInt("Lives"));
        Assert.Equal(-9.81f, GameSettings.GetFloat("Gravity"));
        Assert.Throws<KeyNotFoundException>(() => GameSettings.GetInt("Nope"));
    }

    [Fact]
    public void A_number_that_does_not_parse_fails_and_leaves_the_variable_unchanged()
    {
        // The text is parsed before the variable is set, which is why Lives keeps its 3.
        Assert.Throws<FormatException>(() => GameSettings.Deserialize("Lives, many"));
        Assert.Equal(3, GameSettings.GetInt("Lives"));
    }

    [Fact]
    public void Two_variables_of_one_name_fail_when_the_dictionary_is_built()
    {
        // Adding the second Lives succeeds; the clash shows only when VariableDict enters both
        // under one name.
        _settings.variables.Add(Variable.NewInt("Lives", 1));
        Assert.Throws<ArgumentException>(() => _settings.VariableDict);
    }

    [Fact]
    public void The_asset_reads_from_a_file_with_its_private_fields()
    {
        string file = System.IO.Path.GetTempFileName();
        // The JSON names are those of the private fields, underscore included, so renaming a field
        // would break stored assets. Type 1 is expected to read as IntType.
        System.IO.File.WriteAllText(file, "{\"variables\":[{\"_type\":1,\"_name\":\"Lives\",\"_numberValue\":4,\"_min\":1,\"_max\":9}]}");
        var settings = Engine.Assets.AssetArchive.Read<GameSettings>(file);
        // Deleted before the checks, as the settings are fully in memory once Read returns.
        System.IO.File.Delete(file);
        var lives = settings.VariableDict["Lives"];
        Assert.Equal((EVariableType.IntType, 4, 1f, 9f), (lives.Type, lives.IntValue, lives.Min, lives.Max));
    }
}
