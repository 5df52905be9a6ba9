using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Diagnostics;
using Platform.Storage;

namespace Platform.CloudData;

/// <summary>
/// Reads one store file for the service: the file, and where the file or one of its values is unusable, its
/// backup. Every value is checked against the value the game keeps under its key before anything is merged, and
/// every fallback is logged with the file, the key and the value. Only a file that read wholly clean may later
/// become the backup.
/// </summary>
internal static class StoreReader
{
    /// <summary>
    /// What the store holds, or null when it holds nothing usable (nothing saved yet, both copies damaged, or a
    /// file of a newer game: then <paramref name="newer"/>). <paramref name="isCloud"/> words the log lines for
    /// a store whose values only ever merge into the device's.
    /// </summary>
    public static StoreContents? Read(AtomicFile file, string what, bool isCloud, IReadOnlyList<CloudEntry> entries, out bool newer)
    {
        newer = false;
        var main = ReadCopy(file, backup: false, what);
        if (main.Newer)
        {
            newer = true;
            return null;
        }
        if (main.Contents is not null)
        {
            LogNotes(main.Contents, what, file.FilePath);
            var bad = Examine(main.Contents, entries);
            if (bad is null)
            {
                // Dropped junk (rows, repeats) still reads, but such a file is worse than a backup without it.
                file.IsKnownGood = main.Contents.Notes.Count == 0;
                return main.Contents;
            }
            // Not clean: this file must never push the backup out, and each bad value comes from the backup.
            file.IsKnownGood = false;
            var backup = file.KeepBackup ? ReadCopy(file, backup: true, what) : null;
            foreach (var problem in bad)
            {
                ReplaceBadValue(main.Contents, problem, file, backup?.Contents, isCloud);
            }
            return main.Contents;
        }
        file.IsKnownGood = false;
        var back = file.KeepBackup ? ReadCopy(file, backup: true, what) : Copy.Absent;
        if (back.Newer)
        {
            newer = true;
            return null;
        }
        if (main.Missing && back.Missing)
        {
            return null;
        }
        string opening = "The " + what + " '" + file.FilePath + "' " + main.Fault;
        if (back.Contents is null)
        {
            string both = opening + (back.Missing ? " and there is no backup" : " and its backup " + back.Fault);
            if (isCloud)
            {
                Log.Warning(both + "; this device keeps its own values.");
            }
            else
            {
                Log.Error(both + "; starting from defaults.");
            }
            return null;
        }
        LogNotes(back.Contents, what, file.BackupPath);
        var badInBackup = Examine(back.Contents, entries);
        if (badInBackup is not null)
        {
            foreach (var problem in badInBackup)
            {
                ReplaceBadValue(back.Contents, problem, file, null, isCloud, inBackup: true);
            }
        }
        foreach (string key in back.Contents.Values.Keys)
        {
            back.Contents.Fallback.Add(key);
        }
        back.Contents.FromBackup = true;
        Log.Warning(opening + (isCloud
            ? "; its backup '" + file.BackupPath + "' is used, but only to add what this device lacks."
            : "; loaded the backup '" + file.BackupPath + "' instead."));
        return back.Contents;
    }

    /// <summary>A stored value as a log line shows it.</summary>
    public static string Shown(StoredValue value) => value.Kind switch
    {
        CloudValueKind.String => StoreFormat.Shown("\"" + value.Text + "\""),
        CloudValueKind.Bool => value.Number != 0 ? "true" : "false",
        _ => value.Number.ToString(CultureInfo.InvariantCulture),
    };

    private static void ReplaceBadValue(StoreContents contents, BadValue problem, AtomicFile file, StoreContents? backup, bool isCloud, bool inBackup = false)
    {
        string key = problem.Entry.Key;
        contents.Values.Remove(key);
        contents.PendingBases.Remove(key);
        string opening = "The saved value '" + key + "' in '" + (inBackup ? file.BackupPath : file.FilePath) + "' is " + problem.Shown
            + ", which does not pass its check (" + problem.Reason + ")";
        if (backup is not null && Passes(backup, problem.Entry, out var older))
        {
            contents.Values[key] = older!;
            contents.Fallback.Add(key);
            Log.Warning(opening + "; using " + Shown(older!) + " from the backup '" + file.BackupPath + "'"
                + (isCloud ? ", only where it adds to this device's." : "."));
            return;
        }
        if (problem.Repaired is not null)
        {
            contents.Values[key] = problem.Repaired;
            contents.Fallback.Add(key);
            Log.Warning(opening + "; using the part of it that reads, " + Shown(problem.Repaired) + ".");
            return;
        }
        Log.Warning(opening + (isCloud
            ? "; this device keeps its own value."
            : (inBackup ? "; it is left out." : "; no copy of it passes, so it keeps the value it starts with.")));
    }

    private static bool Passes(StoreContents contents, CloudEntry entry, out StoredValue? value)
    {
        if (contents.Values.TryGetValue(entry.Key, out value) && entry.Problem(value, out _) is null)
        {
            return true;
        }
        value = null;
        return false;
    }

    // The values that fail, or null when every value the game keeps passes.
    private static List<BadValue>? Examine(StoreContents contents, IReadOnlyList<CloudEntry> entries)
    {
        List<BadValue>? bad = null;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var problem = contents.Problems.Find(p => p.Key == entry.Key);
            if (problem is not null)
            {
                (bad ??= new List<BadValue>()).Add(new BadValue(entry, problem.Shown, problem.Reason, null));
            }
            else if (contents.Values.TryGetValue(entry.Key, out var stored))
            {
                string? reason = entry.Problem(stored, out var repaired);
                if (reason is not null)
                {
                    (bad ??= new List<BadValue>()).Add(new BadValue(entry, Shown(stored), reason, repaired));
                }
            }
        }
        return bad;
    }

    private static void LogNotes(StoreContents contents, string what, string path)
    {
        foreach (string note in contents.Notes)
        {
            Log.Warning("In the " + what + " '" + path + "', " + note + ".");
        }
    }

    private static Copy ReadCopy(AtomicFile file, bool backup, string what)
    {
        string path = backup ? file.BackupPath : file.FilePath;
        byte[]? bytes;
        try
        {
            bytes = backup ? file.ReadBackup() : file.ReadMain();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Copy(null, IsFolder(file, path) ? "is a folder, not a file" : "cannot be opened (" + e.Message + ")", false, false);
        }
        if (bytes is null)
        {
            return IsFolder(file, path) ? new Copy(null, "is a folder, not a file", false, false) : Copy.Absent;
        }
        try
        {
            var contents = StoreFormat.Parse(bytes);
            if (contents.Format > StoreFormat.CurrentFormat)
            {
                Log.Warning("The " + what + " '" + path + "' is from a newer version of the game (format " + contents.Format
                    + ", this game writes " + StoreFormat.CurrentFormat + "); it is kept untouched and this run does not use or change it.");
                return new Copy(null, null, false, true);
            }
            return new Copy(contents, null, false, false);
        }
        catch (StoreFormatException e)
        {
            return new Copy(null, "cannot be read: " + e.Message, false, false);
        }
    }

    private static bool IsFolder(AtomicFile file, string path)
    {
        try
        {
            return file.Ops.FolderExists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed record Copy(StoreContents? Contents, string? Fault, bool Missing, bool Newer)
    {
        public static readonly Copy Absent = new(null, "is missing", true, false);
    }

    private sealed record BadValue(CloudEntry Entry, string Shown, string Reason, StoredValue? Repaired);
}
