using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Assets;

/// <summary>
/// The built-in, read-only asset archive: files under the assets folder next to the binaries, plus objects that
/// content code registers by path (templates, data made by code). Paths use '/' and no extension, like
/// "UI/Coins/Pack1". JSON is read by field into the type the caller asks for, never a type named in the file.
/// Loaded assets are shared: the same path gives the same object.
/// </summary>
public sealed class AssetArchive
{
    private static readonly JsonSerializerOptions _json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static AssetArchive? _default;

    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> _loaded = new();

    public AssetArchive(string rootDirectory)
    {
        RootDirectory = rootDirectory;
    }

    /// <summary>The archive beside the running binaries.</summary>
    public static AssetArchive Default
    {
        get => _default ??= new AssetArchive(Path.Combine(AppContext.BaseDirectory, "assets"));
        set => _default = value;
    }

    public string RootDirectory { get; }

    public static JsonSerializerOptions JsonOptions => _json;

    /// <summary>Registers an object under a path; it wins over a file of the same path.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _registered[Normalize(path)] = asset;
    }

    public bool Unregister(string path) => _registered.Remove(Normalize(path));

    /// <summary>A template registered at <paramref name="path"/>, or null.</summary>
    public SceneObject? LoadTemplate(string path) => _registered.TryGetValue(Normalize(path), out var asset) ? asset as SceneObject : null;

    /// <summary>Loads one asset, or logs an error naming the file and returns null when it is missing or bad.</summary>
    public T? Load<T>(string path) where T : class
    {
        try
        {
            return LoadOrThrow<T>(path, missingIsError: false);
        }
        catch (AssetException ex)
        {
            Log.Error("Asset error in " + ex.Message);
            return null;
        }
    }

    /// <summary>Loads one asset and throws <see cref="AssetException"/> when it is missing or bad.</summary>
    public T LoadRequired<T>(string path) where T : class => LoadOrThrow<T>(path, missingIsError: true)!;

    private T? LoadOrThrow<T>(string path, bool missingIsError) where T : class
    {
        path = Normalize(path);
        if (_registered.TryGetValue(path, out var registered))
        {
            return registered as T;
        }
        if (_loaded.TryGetValue((path, typeof(T)), out var cached))
        {
            return (T)cached;
        }
        string? file = FindFile(path, typeof(T));
        if (file is null)
        {
            if (missingIsError)
            {
                throw new AssetException(Path.Combine(RootDirectory, path), "no such asset");
            }
            return null;
        }
        var asset = Read<T>(file);
        _loaded[(path, typeof(T))] = asset;
        return asset;
    }

    /// <summary>
    /// Every asset of type T under <paramref name="folder"/> and its subfolders, ordered by asset name (ordinal).
    /// A bad file is logged with its name and skipped.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder);
        var found = new List<(string Name, string Path, T Asset)>();
        string prefix = folder.Length == 0 ? "" : folder + "/";
        foreach (var pair in _registered)
        {
            if (pair.Key.StartsWith(prefix, StringComparison.Ordinal) && pair.Value is T asset)
            {
                found.Add((AssetName(pair.Key), pair.Key, asset));
            }
        }
        string dir = Path.Combine(RootDirectory, folder);
        if (Directory.Exists(dir))
        {
            string pattern = typeof(T) == typeof(TextAsset) ? "*.*" : "*.json";
            foreach (var file in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
            {
                string relative = Normalize(Path.GetRelativePath(RootDirectory, file));
                string assetPath = StripExtension(relative);
                if (_registered.ContainsKey(assetPath))
                {
                    continue;
                }
                try
                {
                    if (!_loaded.TryGetValue((assetPath, typeof(T)), out var cached))
                    {
                        cached = Read<T>(file);
                        _loaded[(assetPath, typeof(T))] = cached;
                    }
                    found.Add((AssetName(assetPath), assetPath, (T)cached));
                }
                catch (AssetException ex)
                {
                    Log.Error("Asset error in " + ex.Message);
                }
            }
        }
        found.Sort(static (a, b) =>
        {
            int byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : string.CompareOrdinal(a.Path, b.Path);
        });
        var result = new List<T>(found.Count);
        foreach (var f in found)
        {
            result.Add(f.Asset);
        }
        return result;
    }

    /// <summary>Reads one file into T; every fault becomes an <see cref="AssetException"/> that names the file.</summary>
    public static T Read<T>(string file) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(file, "cannot be read: " + ex.Message, ex);
        }
        if (typeof(T) == typeof(TextAsset))
        {
            return (T)(object)new TextAsset(Path.GetFileNameWithoutExtension(file), text);
        }
        if (typeof(T) == typeof(string))
        {
            return (T)(object)text;
        }
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, _json);
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $" at line {line + 1}, position {ex.BytePositionInLine + 1}" : "";
            throw new AssetException(file, $"is not valid {typeof(T).Name} JSON{where}: {ex.Message}", ex);
        }
        catch (NotSupportedException ex)
        {
            throw new AssetException(file, $"cannot be read as {typeof(T).Name}: {ex.Message}", ex);
        }
        if (value is null)
        {
            throw new AssetException(file, "holds null instead of " + typeof(T).Name);
        }
        (value as ISerializationHooks)?.OnAfterDeserialize();
        (value as INamedAsset)?.SetAssetName(Path.GetFileNameWithoutExtension(file));
        if (value is IAssetValidation validation && validation.Validate() is string problem)
        {
            throw new AssetException(file, problem);
        }
        return value;
    }

    private string? FindFile(string path, Type type)
    {
        string basePath = Path.Combine(RootDirectory, path);
        if (File.Exists(basePath))
        {
            return basePath;
        }
        if (type != typeof(TextAsset) && type != typeof(string) && File.Exists(basePath + ".json"))
        {
            return basePath + ".json";
        }
        string? dir = Path.GetDirectoryName(basePath);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }
        string name = Path.GetFileName(basePath);
        foreach (var file in Directory.EnumerateFiles(dir, name + ".*"))
        {
            return file;
        }
        return null;
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // A clean path (the common case, asked for in play) is returned as it is, without a copy.
        if (path.Contains('\\') || path.StartsWith('/') || path.EndsWith('/'))
        {
            path = path.Replace('\\', '/').Trim('/');
        }
        // Asset paths are names inside the archive, never a way out of it.
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            if (part.SequenceEqual(".."))
            {
                throw new ArgumentException($"Asset path '{path}' leaves the archive.", nameof(path));
            }
            if (slash < 0)
            {
                return path;
            }
            rest = rest[(slash + 1)..];
        }
    }

    private static string StripExtension(string path)
    {
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }

    private static string AssetName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
