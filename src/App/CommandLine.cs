using System;
using System.Globalization;
using Engine.Desktop;

namespace App;

/// <summary>The command-line options of the game.</summary>
public sealed class CommandLine
{
    public const string Help =
        "Usage: Zestrova [options]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  write the last frame as PNG\n" +
        "  --fixed-dt S       advance every frame by S seconds\n" +
        "  --seed N           seed the random source\n" +
        "  --data-dir DIR     where saves and settings live\n" +
        "  --offline          play without the cloud service\n" +
        "  --mute             no sound\n" +
        "  --windowed WxH     window size in pixels, at least " + WindowMinimum.Text + "\n" +
        "  --fullscreen       start in fullscreen\n" +
        "  --headless         run without a window (CI, bots)\n" +
        "  --record-audio FILE write the sound mix to a WAV file\n" +
        "  --dev              show the developer buttons\n" +
        "  --autoplay         the game plays itself; in a window a click or a key takes over\n" +
        "  --sample           run the engine sample instead of the game\n" +
        "  --contact-sheet DIR write PNG sheets of every character, icon and texture, then quit\n" +
        "  --quit-when-interactive quit at the first frame that takes a click (start-up benchmark)\n" +
        "  --screen-tour DIR  shoot every screen in every language as PNGs (and a sheet per language) in a window, then quit\n" +
        "  --help             this text\n" +
        "Exit codes: 0 fine, 1 an error was logged, 2 a bad command line, 3 a damaged installation.";

    public bool ShowHelp { get; private set; }

    /// <summary>
    /// At least 1 when set. When null, a headless run takes 60 frames and a windowed run hands the
    /// null to its host.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public float? FixedDelta { get; private set; }

    public int? Seed { get; private set; }

    public string? DataDir { get; private set; }

    public bool Offline { get; private set; }

    public bool Mute { get; private set; }

    public (int Width, int Height)? WindowSize { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    public string? RecordAudio { get; private set; }

    public bool Dev { get; private set; }

    public bool Autoplay { get; private set; }

    public bool Sample { get; private set; }

    public string? ContactSheet { get; private set; }

    public bool QuitWhenInteractive { get; private set; }

    /// <summary>Where <c>--screen-tour</c> writes its shots; the run is the tour, on throw-away data.</summary>
    public string? ScreenTour { get; private set; }

    public static CommandLine Parse(string[] args, out string? problem)
    {
        var o = new CommandLine();
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A value that is missing, empty, or is the next option ("--record-audio --headless") is no value:
            // the option reports it instead of swallowing the flag.
            string? Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Trim().Length == 0)
                {
                    return null;
                }
                return args[++i];
            }
            // What a value-less option says: what it needs and, when something stood there, what it got.
            string Missing(string what)
            {
                string got = i + 1 >= args.Length ? "" : args[i + 1].Trim().Length == 0 ? ", not an empty value" : ", not '" + args[i + 1] + "'";
                return a + " needs " + what + got + ".";
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        problem = "--frames needs a whole number of at least 1.";
                        return o;
                    }
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Next() ?? Fail(ref problem, Missing("a file name"));
                    break;
                case "--fixed-dt":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 1f)
                    {
                        problem = "--fixed-dt needs seconds above 0 and at most 1, like 0.0166.";
                        return o;
                    }
                    o.FixedDelta = dt;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        problem = "--seed needs a whole number.";
                        return o;
                    }
                    o.Seed = seed;
                    break;
                case "--data-dir":
                    o.DataDir = Next() ?? Fail(ref problem, Missing("a folder"));
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--sample":
                    o.Sample = true;
                    break;
                case "--quit-when-interactive":
                    o.QuitWhenInteractive = true;
                    break;
                case "--contact-sheet":
                    o.ContactSheet = Next() ?? Fail(ref problem, Missing("a folder"));
                    break;
                case "--screen-tour":
                    o.ScreenTour = Next() ?? Fail(ref problem, Missing("a folder"));
                    break;
                case "--record-audio":
                    o.RecordAudio = Next() ?? Fail(ref problem, Missing("a file name"));
                    break;
                case "--windowed":
                    string? size = Next();
                    var parts = size?.Split('x', 'X');
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        || w < 1 || h < 1 || w > 16384 || h > 16384)
                    {
                        problem = "--windowed needs a size like 720x1280.";
                        return o;
                    }
                    if (!WindowMinimum.Allows(w, h))
                    {
                        problem = $"--windowed {w}x{h} is smaller than the smallest window the screens stay readable in, {WindowMinimum.Text} (each side at least that).";
                        return o;
                    }
                    o.WindowSize = (w, h);
                    break;
                default:
                    problem = $"Unknown option '{a}'.";
                    return o;
            }
            if (problem is not null)
            {
                return o;
            }
        }
        if (o.ScreenTour is not null && (o.Headless || o.Sample))
        {
            problem = "--screen-tour shows the game's own screens in a window: leave out " + (o.Headless ? "--headless." : "--sample.");
        }
        return o;
    }

    private static string? Fail(ref string? problem, string message)
    {
        // Returning null lets the call stand to the right of ??, so the property stays null while
        // the error is reported.
        problem = message;
        return null;
    }
}
