using System;
using System.Globalization;
using System.IO;

namespace App;

/// <summary>
/// Tries the folders and files the command line names before anything starts: a file where a folder is wanted
/// (or the other way round), or a place the game cannot write to, is a bad command line with a one-line message,
/// not an exception halfway through the run.
/// </summary>
public static class CommandLinePlaces
{
    /// <summary>The first problem with the places in <paramref name="options"/>, or null when every one can be written.</summary>
    public static string? Check(CommandLine options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Folder("--data-dir", options.DataDir)
            ?? Folder("--contact-sheet", options.ContactSheet)
            ?? Folder("--screen-tour", options.ScreenTour)
            ?? OutputFile("--record-audio", options.RecordAudio)
            ?? OutputFile("--screenshot", options.Screenshot);
    }

    /// <summary>A folder the game writes into: made when missing, then tried with a file that deletes itself.</summary>
    public static string? Folder(string option, string? folder)
    {
        if (folder is null)
        {
            return null;
        }
        string? why = FullPath(folder, out string full, out string? bad) ? FolderProblem(full) : bad;
        return why is null ? null : option + " '" + folder + "' " + why + ".";
    }

    /// <summary>A file the game writes: not a folder, and in a folder that can be written.</summary>
    public static string? OutputFile(string option, string? file)
    {
        if (file is null)
        {
            return null;
        }
        if (!FullPath(file, out string full, out string? bad))
        {
            return option + " '" + file + "' " + bad + ".";
        }
        if (Directory.Exists(full) || file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
        {
            return option + " '" + file + "' is a folder, not a file.";
        }
        string? parent = Path.GetDirectoryName(full);
        return parent is not null && FolderProblem(parent) is string why ? option + " '" + file + "': its folder '" + parent + "' " + why + "." : null;
    }

    private static bool FullPath(string path, out string full, out string? problem)
    {
        full = "";
        problem = null;
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "is not a usable path (" + e.Message.TrimEnd('.') + ")";
            return false;
        }
    }

    private static string? FolderProblem(string full)
    {
        if (File.Exists(full))
        {
            return "is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ".zestrova-write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be written (" + e.Message.TrimEnd('.') + ")";
        }
    }
}
