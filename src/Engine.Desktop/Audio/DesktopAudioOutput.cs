using System;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Streams a world's mix to the sound device. The device's own thread pulls samples from a lock-free ring; the
/// main thread tops the ring up from the mixer once per frame and between frames while the window waits (a still
/// screen steps only a few times a second), keeping a little more queued than the real time since the last top-up,
/// so the latency stays low (a click's sound is never queued behind a long wait) and a slow frame does not
/// starve the device. Without a device the game runs silently
/// (one warning) and the world mixes frame by frame as it does headless. Start and stop on the main thread; stop
/// before the window closes.
/// </summary>
public sealed unsafe class DesktopAudioOutput : IAudioOutput
{
    // Queued audio: at least this much, and a few times the gap between top-ups when they come slowly.
    private const float MinLatencySeconds = 0.04f;
    private const float GapsQueued = 2.5f;
    private const int RingFrames = 16384; // 0.34 s: more than the longest frame the clock lets through
    private const int BlockFrames = 1024;

    // Read by the device thread; set before the stream plays and cleared after it is unloaded.
    private static AudioRingBuffer? _deviceRing;
    private static DesktopAudioOutput? _current;

    private readonly AudioRingBuffer _ring = new(RingFrames);
    private readonly float[] _block = new float[BlockFrames * AudioSystem.Channels];
    private readonly World _world;
    private AudioStream _stream;
    private long _lastFeed;

    private DesktopAudioOutput(World world)
    {
        _world = world;
    }

    /// <summary>Whether a device is open and being fed.</summary>
    public static bool IsOpen => _current is not null;

    /// <summary>
    /// Opens the default sound device and attaches the world's mixer to it. With no usable device it logs one
    /// warning and returns false; the game then runs silently. The app's mute option means not calling this.
    /// </summary>
    public static bool Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_current is not null)
        {
            return true;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs silently.");
            return false;
        }
        var output = new DesktopAudioOutput(world);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warning("No audio device; the game runs silently.");
            return false;
        }
        output._stream = stream;
        Volatile.Write(ref _deviceRing, output._ring);
        Raylib.SetAudioStreamCallback(stream, &OnDeviceRead);
        output.Feed(world.Audio, 0f); // queue the first samples before the device asks
        Raylib.PlayAudioStream(stream);
        world.Audio.Output = output;
        _current = output;
        return true;
    }

    /// <summary>Detaches the mixer and closes the device; the world goes back to mixing frame by frame.</summary>
    public static void Stop()
    {
        var output = _current;
        if (output is null)
        {
            return;
        }
        _current = null;
        if (output._world.Audio.Output == output)
        {
            output._world.Audio.Output = null;
        }
        Raylib.StopAudioStream(output._stream);
        Raylib.UnloadAudioStream(output._stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref _deviceRing, null);
    }

    /// <summary>
    /// Main thread, between frames: tops the ring up as a frame would, so what the last frame started plays on
    /// time however long the next one waits. Nothing without an open device.
    /// </summary>
    public static void FeedBetweenFrames()
    {
        var output = _current;
        if (output is not null && output._world.Audio.Output == output)
        {
            output.Feed(output._world.Audio, 0f);
        }
    }

    /// <summary>
    /// Main thread, once per frame (and between frames): mixes what the ring needs to stay ahead of the device.
    /// The amount follows the real time since the last top-up, not the frame's delta, which a fixed step or a
    /// still screen's slow steps would misstate.
    /// </summary>
    public void Feed(AudioSystem audio, float unscaledDelta)
    {
        long now = Stopwatch.GetTimestamp();
        float gap = _lastFeed == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_lastFeed, now).TotalSeconds;
        _lastFeed = now;
        float seconds = MathF.Max(MinLatencySeconds, gap * GapsQueued);
        int target = Math.Min((int)(seconds * AudioSystem.SampleRate), RingFrames - BlockFrames);
        int missing = target - _ring.AvailableFrames;
        while (missing > 0)
        {
            int frames = Math.Min(missing, BlockFrames);
            var block = _block.AsSpan(0, frames * AudioSystem.Channels);
            audio.Mix(block);
            _ring.Write(block);
            missing -= frames;
        }
    }

    // The device thread: copy what is queued, silence for the rest. Never blocks, never allocates.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnDeviceRead(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * AudioSystem.Channels);
        var ring = Volatile.Read(ref _deviceRing);
        if (ring is null)
        {
            destination.Clear();
            return;
        }
        ring.Read(destination);
    }
}
