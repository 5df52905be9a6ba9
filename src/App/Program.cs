using System;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace App;

/// <summary>The game's executable. Until the desktop window lands it runs the world headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? problem);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(CommandLine.Help);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }
        Log.Echo = static e => Console.WriteLine(e.ToString());
        using var host = new HeadlessHost(options.FixedDelta ?? 1f / 60f, options.Seed ?? Environment.TickCount);
        int frames = options.Frames ?? 60;
        host.Step(frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Ran {0} frames headless ({1:0.00} s of game time).", frames, Time.Now));
        return 0;
    }
}
