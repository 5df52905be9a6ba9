using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Core;

namespace Platform.Json;

/// <summary>
/// The JSON reader and writer for data records: public fields are members, the type comes from the caller (never
/// from the text), and records that implement <see cref="ISerializationHooks"/> get their before-write and
/// after-read calls, so a record can keep a friendlier shape in memory than on disk.
/// </summary>
public static class FieldJson
{
    /// <summary>Compact output, exact member names, no comments or trailing commas accepted.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    /// <summary>As <see cref="Options"/>, but indented for files a person may open.</summary>
    public static JsonSerializerOptions Indented { get; } = CreateOptions(indented: true);

    public static string Write<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? Indented : Options);

    /// <summary>Reads a <typeparamref name="T"/>; throws <see cref="JsonException"/> for bad text or a "null" document.</summary>
    public static T Read<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("The text holds null, not a " + typeof(T).Name + ".");
    }

    /// <summary>As <see cref="Read{T}"/>, but answers false with the reason instead of throwing.</summary>
    public static bool TryRead<T>(string? text, out T? value, out string? problem)
    {
        value = default;
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the text is empty";
            return false;
        }
        try
        {
            value = Read<T>(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(AttachHooks);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            TypeInfoResolver = resolver,
            // Polymorphic type markers in a file must never pick the type that gets built.
            AllowOutOfOrderMetadataProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void AttachHooks(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(ISerializationHooks).IsAssignableFrom(info.Type))
        {
            return;
        }
        // The reader's own callbacks for IJsonOnSerializing and friends stay in front of ours.
        var before = info.OnSerializing;
        var after = info.OnDeserialized;
        info.OnSerializing = o =>
        {
            before?.Invoke(o);
            ((ISerializationHooks)o).OnBeforeSerialize();
        };
        info.OnDeserialized = o =>
        {
            after?.Invoke(o);
            ((ISerializationHooks)o).OnAfterDeserialize();
        };
    }
}
