/*
 * Checks which command lines the app refuses or accepts, and how a window size is fitted to a
 * screen. The refusals run the real entry point through AppRun.Start, which swaps in the test's
 * assets and captures stderr, so the exit code and the printed line are tested together. The other
 * tests call the parser and the window helpers directly and read their results. Tests that touch
 * files work in the folders of the TempAssets instance, and the screen-fit test reads the
 * process-wide log.
 */
using System;
using System.IO;
using Engine.Assets;
using Engine.Desktop;
using Engine.Diagnostics;
using Xunit;

namespace App.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// every row gets its own TempAssets.
    /// </summary>
    private readonly TempAssets _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Bad command lines, with a part of the one line each must print; "{tmp}" is a fresh folder, "{file}" a file in it.</summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty value.")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder.")]
    [InlineData(new[] { "--data-dir", "{file}" }, "is a file, not a folder")]
    [InlineData(new[] { "--contact-sheet", "{file}" }, "--contact-sheet '{file}' is a file, not a folder.")]
    [InlineData(new[] { "--contact-sheet", "/proc/zestrova-sheets" }, "--contact-sheet '/proc/zestrova-sheets' cannot be written")]
    [InlineData(new[] { "--screen-tour" }, "--screen-tour needs a folder.")]
    [InlineData(new[] { "--screen-tour", "{file}" }, "--screen-tour '{file}' is a file, not a folder.")]
    [InlineData(new[] { "--screen-tour", "{tmp}", "--headless" }, "--screen-tour shows the game's own screens in a window: leave out --headless.")]
    [InlineData(new[] { "--sample", "--screen-tour", "{tmp}" }, "leave out --sample.")]
    [InlineData(new[] { "--record-audio", "--headless" }, "--record-audio needs a file name, not '--headless'.")]
    [InlineData(new[] { "--headless", "--record-audio" }, "--record-audio needs a file name.")]
    [InlineData(new[] { "--record-audio", "{tmp}" }, "is a folder, not a file")]
    [InlineData(new[] { "--record-audio", "/proc/zestrova/run.wav" }, "its folder '/proc/zestrova' cannot be written")]
    [InlineData(new[] { "--screenshot", "--frames", "5" }, "--screenshot needs a file name, not '--frames'.")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a whole number")]
    [InlineData(new[] { "--windowed", "big" }, "--windowed needs a size like 720x1280.")]
    [InlineData(new[] { "--windowed", "200x150" }, "--windowed 200x150 is smaller than the smallest window the screens stay readable in, 360x640")]
    [InlineData(new[] { "--windowed", "359x640" }, "360x640")]
    [InlineData(new[] { "--windowed", "960x540" }, "360x640")]
    [InlineData(new[] { "--seed", "1e3" }, "--seed needs a whole number.")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    public void A_bad_command_line_gets_one_line_and_exit_code_2(string[] args, string expected)
    {
        // Rows that pass "{file}" need a real file where a folder is expected. Its known text lets
        // the last assertion notice an overwrite.
        string file = Path.Combine(_temp.Root, "taken.txt");
        File.WriteAllText(file, "the player's");
        for (int i = 0; i < args.Length; i++)
        {
            // Attribute arguments must be constants, so the rows carry placeholders that become
            // real paths only here.
            args[i] = args[i].Replace("{file}", file, StringComparison.Ordinal).Replace("{tmp}", _temp.Root, StringComparison.Ordinal);
        }
        // Only "{file}" is filled in, since no expected text contains "{tmp}".
        expected = expected.Replace("{file}", file, StringComparison.Ordinal);

        var (code, errors) = AppRun.Start(new AssetArchive(_temp.Assets), args);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        // Single fails on no line as well as on two. Dropping empty entries discards the piece
        // after the final line break, which would otherwise count as a second line.
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // A refused run must leave the file it was pointed at unchanged.
        Assert.Equal("the player's", File.ReadAllText(file));
    }

    [Fact]
    public void A_value_is_taken_as_given_and_an_option_after_it_still_counts()
    {
        // "-5" starts with a dash and is still taken as the seed, while the refusal rows show that
        // "--headless" is not taken as a file name.
        var options = CommandLine.Parse(["--record-audio", "run.wav", "--headless", "--seed", "-5", "--data-dir", "saves"], out string? problem);

        Assert.Null(problem);
        Assert.Equal("run.wav", options.RecordAudio);
        Assert.True(options.Headless);
        Assert.Equal(-5, options.Seed);
        Assert.Equal("saves", options.DataDir);
        // Null means no problem was found with the folder.
        Assert.Null(CommandLinePlaces.Folder("--data-dir", _temp.Data));
        Assert.Empty(Directory.GetFiles(_temp.Data)); // the write test leaves nothing behind
    }

    [Fact]
    public void The_screen_tour_takes_its_folder_and_a_window_size()
    {
        var options = CommandLine.Parse(["--screen-tour", "shots", "--windowed", "540x960", "--seed", "3"], out string? problem);

        Assert.Null(problem);
        Assert.Equal("shots", options.ScreenTour);
        Assert.Equal((540, 960), options.WindowSize);
        Assert.Contains("--screen-tour DIR", CommandLine.Help, StringComparison.Ordinal);
        // A window size alone must not set a tour folder.
        Assert.Null(CommandLine.Parse(["--windowed", "540x960"], out _).ScreenTour);
    }

    /// <summary>
    /// The limits are 360 wide and 640 high in both orientations, not swapped for landscape:
    /// 1138x640 passes with its height exactly at the limit, while 960x540 is refused above for its
    /// height.
    /// </summary>
    [Theory]
    [InlineData("360x640")]
    [InlineData("1138x640")]
    [InlineData("360x2000")]
    public void The_smallest_readable_windows_are_taken_in_portrait_and_landscape(string size)
    {
        var options = CommandLine.Parse(["--windowed", size], out string? problem);
        Assert.Null(problem);
        Assert.NotNull(options.WindowSize);
    }

    [Fact]
    public void A_remembered_window_below_the_minimum_grows_to_it_and_a_small_monitor_lowers_the_minimum()
    {
        var minimum = WindowMinimum.On(1920, 1080);
        Assert.Equal((360, 640), minimum);
        // Both sides are below the minimum, so both are raised; in the next check both are above
        // it and stay as they are.
        Assert.Equal((360, 640), WindowMinimum.Raise((200, 150), minimum));
        Assert.Equal((1200, 700), WindowMinimum.Raise((1200, 700), minimum));
        // A monitor shorter than the minimum: the window may still fill it.
        Assert.Equal((360, 600), WindowMinimum.On(800, 600));
    }

    /// <summary>
    /// Each side is cut on its own, without keeping the proportions: 4000x1280 on a 1280x1600
    /// screen becomes 1280x1280, and 2000x9000 becomes 1280x1600.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1280, 1600, 720, 1280, false)]
    [InlineData(4000, 1280, 1280, 1600, 1280, 1280, true)]
    [InlineData(2000, 9000, 1280, 1600, 1280, 1600, true)]
    public void A_window_larger_than_the_screen_is_cut_to_it_with_a_warning(int w, int h, int screenW, int screenH, int fitW, int fitH, bool warned)
    {
        // The log outlives a single test, so it is emptied first; an earlier entry could otherwise
        // satisfy the search below.
        Log.Clear();
        Assert.Equal((fitW, fitH), WindowFit.ToScreen((w, h), screenW, screenH));
        // Comparing with the flag also proves that a window that fits, such as 720x1280, logs no
        // such warning.
        Assert.Equal(warned, Log.Contains(LogLevel.Warning, $"The window size {w}x{h} is larger than the screen ({screenW}x{screenH})"));
        Log.Clear();
    }
}
