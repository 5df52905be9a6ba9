using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Reads a clip named in JSON data (a sound collection's list, say) as the clip registered at that path in the
/// current world's asset archive. Clips are made by code, so an unknown name is an error of the data file.
/// </summary>
public sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("An audio clip is given by its asset path as a string.");
        }
        string path = reader.GetString()!;
        AudioClip? clip;
        try
        {
            clip = World.Current.Assets.Load<AudioClip>(path);
        }
        catch (ArgumentException ex)
        {
            throw new JsonException(ex.Message, ex);
        }
        return clip ?? throw new JsonException($"No audio clip is registered as '{path}'.");
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value.Name);
    }
}
