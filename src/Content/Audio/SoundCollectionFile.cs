using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Engine.Assets;
using Framework.Audio;

namespace Content.Audio;

/// <summary>
/// Reads and checks the shipped sound collections ("Sound/&lt;host&gt;.json"). Every host's list must name clips
/// the game synthesises and hold at least as many as the indices its callers play, and the volume must lie in
/// 0..1: a short list would only fail in the middle of a game, and a volume like 1e39 would deafen the player.
/// </summary>
public static class SoundCollectionFile
{
    /// <summary>The file of <paramref name="host"/>'s collection in the archive folder <paramref name="assetRoot"/>.</summary>
    public static string PathIn(string assetRoot, string host) => Path.Combine(assetRoot, SoundPaths.Collection(host) + ".json");

    /// <summary>How many clips a host's list needs: one more than the highest index the game plays on it.</summary>
    public static int RequiredClips(string host) => host switch
    {
        SoundPaths.MenuSounds => 9, // 5 skin, 6 weapon, 7 prize, 8 score tick
        SoundPaths.Growls => 10, // 0 walk loop … 9 menu kill
        SoundPaths.MusicPlayer => SoundPaths.Songs.Length,
        // Steps draws 1 … 4; the piñata's "SFX" look-up may land on Sling or Chilly and plays 4.
        SoundPaths.Sling or SoundPaths.Chilly or SoundPaths.Steps => 5,
        _ => 1,
    };

    /// <summary>
    /// What is wrong with the file of <paramref name="host"/>'s collection, or null when it is fine. Reads only the
    /// file: the clips need not be rendered yet, so the start can check it before anything else runs.
    /// </summary>
    public static string? Check(string assetRoot, string host)
    {
        string file = PathIn(assetRoot, host);
        string text;
        try
        {
            if (Directory.Exists(file))
            {
                return "is a folder, not a file";
            }
            if (!File.Exists(file))
            {
                return "is missing";
            }
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return CheckRoot(doc.RootElement, host);
        }
        catch (JsonException e)
        {
            return text.Trim().Length == 0 ? "is empty" : "is not valid JSON: " + e.Message;
        }
    }

    /// <summary>Reads <paramref name="host"/>'s collection with its clips from <paramref name="archive"/>; a bad file throws naming it.</summary>
    /// <exception cref="AssetException">The file is missing or fails its check.</exception>
    public static SoundCollection Read(AssetArchive archive, string host)
    {
        ArgumentNullException.ThrowIfNull(archive);
        string file = PathIn(archive.RootDirectory, host);
        if (Check(archive.RootDirectory, host) is string problem)
        {
            throw new AssetException(file, problem);
        }
        return AssetArchive.Read<SoundCollection>(file);
    }

    private static string? CheckRoot(JsonElement root, string host)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "must hold one JSON object with audioClips and volume";
        }
        if (!root.TryGetProperty("audioClips", out var clips) || clips.ValueKind != JsonValueKind.Array)
        {
            return "audioClips is missing (a list of clip names like \"" + SoundPaths.ButtonClick + "\")";
        }
        int count = 0;
        foreach (var clip in clips.EnumerateArray())
        {
            string at = "audioClips[" + count.ToString(CultureInfo.InvariantCulture) + "]";
            if (clip.ValueKind != JsonValueKind.String)
            {
                return at + " is " + clip.GetRawText() + ", not a clip name";
            }
            string name = clip.GetString()!;
            if (!SoundCatalog.Has(name))
            {
                return at + " names \"" + name + "\", which is no sound of the game";
            }
            count++;
        }
        int needed = RequiredClips(host);
        if (count > 0 && count < needed)
        {
            return "audioClips has " + count.ToString(CultureInfo.InvariantCulture) + " clips but the game plays "
                + needed.ToString(CultureInfo.InvariantCulture) + " from " + host;
        }
        float volume = 1f;
        if (root.TryGetProperty("volume", out var v))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out volume) || !float.IsFinite(volume))
            {
                return "volume is " + v.GetRawText() + "; it must be a number from 0 to 1";
            }
        }
        string? problem = SoundCollection.Check(count, volume);
        return problem;
    }
}
