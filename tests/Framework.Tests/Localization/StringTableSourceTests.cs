/*
 * Checks the conversion of tab-separated source text into the tables file, and the errors for
 * malformed sources. The first test converts a source, parses the result with LocalizationTables
 * and writes it again, so converter, parser and writer must agree on one format. The second calls
 * Read directly, one fault per row.
 */
using System;
using System.Collections.Generic;
using Framework.Localization;
using Xunit;

namespace Framework.Tests.Localization;

public sealed class StringTableSourceTests
{
    [Fact]
    public void Rows_become_sheets_languages_and_keys_in_source_order_and_round_trip_through_the_tables_file()
    {
        // The doubled backslashes reach the converter as escapes: Pull\nback becomes two lines,
        // and Tira\\\t becomes Tira, a backslash and a tab. The Menu row between the two Store
        // rows shows that a sheet's rows need not be adjacent.
        const string source = "# comment\n\nSheet\tKey\tEN\tES\nStore\tBuy\tBuy\tComprar\nMenu\tHint\tPull\\nback\tTira\\\\\\t\nStore\tSell\tSell\t\n";
        var missing = new List<string>();
        string file = StringTableSource.Convert(source, "strings.tsv", missing);

        // Sell has an empty ES cell, so it is reported here and left out of the ES table below.
        Assert.Equal(["Store/Sell/ES"], missing);
        var codes = new List<string>();
        var tables = LocalizationTables.Parse(file, "LocalizationData", codes);
        Assert.Equal(["Store", "Menu"], tables.Keys);
        Assert.Equal(["EN", "ES"], codes);
        Assert.Equal(["Buy", "Sell"], tables["Store"]["EN"].Keys);
        Assert.Equal(["Buy"], tables["Store"]["ES"].Keys);
        Assert.Equal("Pull\nback", tables["Menu"]["EN"]["Hint"]);
        Assert.Equal("Tira\\\t", tables["Menu"]["ES"]["Hint"]);
        Assert.Equal(file, LocalizationTables.Write(tables));
    }

    [Theory]
    [InlineData("Sheet\tKey\tEN\nMenu\tPlay\tA\nMenu\tPlay\tB\n", "line 3 repeats the key 'Play' of sheet 'Menu' (first on line 2)")]
    [InlineData("Sheet\tKey\tEN\tEN\n", "names the language 'EN' twice")]
    [InlineData("Sheet\tKey\ten\n", "names the language 'en'")]
    [InlineData("Sheet\tKey\tE1\n", "names the language 'E1'")]
    [InlineData("Key\tSheet\tEN\n", "line 1 must be the header")]
    [InlineData("# only a comment\n", "there is no header row")]
    [InlineData("Sheet\tKey\tEN\nMenu\t\tA\n", "line 2 needs a sheet and a key")]
    [InlineData("Sheet\tKey\tEN\nMenu\tPlay\tA\tB\n", "line 2 has 4 cells")]
    [InlineData("Sheet\tKey\tEN\nMenu\tPlay\tA\\q\n", "unknown escape")]
    public void Bad_sources_are_refused_with_the_line_and_the_problem(string source, string problem)
    {
        var error = Assert.Throws<LocalizationDataException>(() => StringTableSource.Read(source, "strings.tsv", new List<string>()));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("strings.tsv", error.Message, StringComparison.Ordinal);
    }
}
