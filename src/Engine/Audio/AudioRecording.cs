using System;
using System.IO;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Records what a world's mixer produces to a WAV file (the app's --record-audio option). One recording at a
/// time; <see cref="Stop"/> must run before the process ends, or the file's header keeps empty sizes.
/// </summary>
public static class AudioRecording
{
    private static World? _world;
    private static WavWriter? _writer;

    public static bool IsRecording => _writer is not null;

    /// <summary>The file being written, or null.</summary>
    public static string? Path => _writer?.Path;

    /// <summary>Starts writing the mix of <paramref name="world"/> to <paramref name="path"/>, ending any earlier recording.</summary>
    /// <exception cref="IOException">The file cannot be created; the message names it.</exception>
    public static void Start(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        Stop();
        var writer = new WavWriter(path, AudioSystem.SampleRate, AudioSystem.Channels);
        _world = world;
        _writer = writer;
        world.Audio.Recorder = writer;
        Log.Info("Recording audio to " + path);
    }

    /// <summary>Completes the file. A failure to finish it is logged as an error naming the file.</summary>
    public static void Stop()
    {
        var writer = _writer;
        if (writer is null)
        {
            return;
        }
        if (_world is not null && _world.Audio.Recorder == writer)
        {
            _world.Audio.Recorder = null;
        }
        _writer = null;
        _world = null;
        try
        {
            writer.Close();
        }
        catch (IOException ex)
        {
            Log.Error(ex.Message);
        }
    }
}
