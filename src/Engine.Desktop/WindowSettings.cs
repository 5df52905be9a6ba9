using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>The window size and mode remembered between runs, in a small JSON file under the data folder.</summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true, WriteIndented = true };

    public int width;
    public int height;
    public bool fullscreen;

    [JsonIgnore]
    public bool HasSize => width > 0 && height > 0;

    /// <summary>
    /// Reads the file; a missing file gives defaults quietly, a bad one gives defaults and one warning naming it,
    /// and is kept beside as "window.json.bad".
    /// </summary>
    public static WindowSettings Load(string? folder)
    {
        if (folder is null)
        {
            return new WindowSettings();
        }
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }
        try
        {
            var read = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), _json);
            if (read is null)
            {
                return Bad(path, "it is empty");
            }
            if (read.width != 0 || read.height != 0)
            {
                if (read.width < 160 || read.height < 160 || read.width > 16384 || read.height > 16384)
                {
                    return Bad(path, $"the size {read.width}x{read.height} is out of range");
                }
            }
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Bad(path, e.Message);
        }
    }

    /// <summary>Writes the file atomically (temporary file, then rename); a failure is a warning, never a crash.</summary>
    public void Save(string? folder)
    {
        if (folder is null)
        {
            return;
        }
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, _json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the window settings to '{path}': {e.Message}");
        }
    }

    private static WindowSettings Bad(string path, string why)
    {
        // Moved aside, so the save at exit does not put the default window over what the file held.
        string kept = path + ".bad";
        try
        {
            File.Move(path, kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "nowhere (" + e.Message.TrimEnd('.') + ")";
        }
        Log.Warning($"Ignoring the window settings file '{path}': {why.TrimEnd('.')}. Using the default window; the file is kept as {kept}.");
        return new WindowSettings();
    }
}
