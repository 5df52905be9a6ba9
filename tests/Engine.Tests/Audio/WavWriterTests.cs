/*
 * Checks the WAV files made by WavWriter, both used directly and through AudioRecording, which
 * captures what a world plays. Each test writes into its own temporary directory, closes the
 * writer or stops the recording, and only then reads the file back with WavFile. AudioRecording is
 * static, so Dispose stops it before the directory is deleted.
 */
using System;
using System.IO;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>
/// IDisposable is listed again so that a call through the interface reaches the Dispose declared
/// here; without it the call would go to the base class's and the directory would stay.
/// </summary>
public sealed class WavWriterTests : HostedTest, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zestrova-wav-" + Guid.NewGuid().ToString("N"));

    public WavWriterTests()
    {
        Directory.CreateDirectory(_dir);
    }

    private string File(string name) => Path.Combine(_dir, name);

    [Fact]
    public void Header_and_samples_round_trip()
    {
        string path = File("round.wav");
        var longRun = new float[20000]; // more than one conversion buffer
        for (int i = 0; i < longRun.Length; i++)
        {
            // The values climb from -1 to 0.99 and repeat every 200 samples, so none of them needs
            // clamping.
            longRun[i] = (i % 200 - 100) / 100f;
        }
        using (var writer = new WavWriter(path, 44100, 2))
        {
            writer.Write(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, float.NaN });
            writer.Write(longRun);
            // Frames are counted, not samples: 8 / 2 = 4 from the first call and 20000 / 2 = 10000
            // from the second.
            Assert.Equal(4 + 10000, writer.FramesWritten);
        }

        var wav = WavFile.Read(path);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (wav.Riff, wav.Wave, wav.Fmt, wav.Data));
        Assert.Equal(16u, wav.FmtSize);
        Assert.Equal(1, wav.Format);
        Assert.Equal(2, wav.Channels);
        Assert.Equal(44100u, wav.SampleRate);
        Assert.Equal(44100u * 4, wav.ByteRate);
        Assert.Equal(4, wav.BlockAlign);
        Assert.Equal(16, wav.Bits);
        Assert.Equal(20008u * 2, wav.DataSize);
        Assert.Equal(36u + wav.DataSize, wav.RiffSize);
        Assert.Equal(44 + wav.DataSize, wav.FileLength);
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384. Values
        // beyond ±1 are clamped to ±32767, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, wav.Samples[..8]);
        for (int i = 0; i < longRun.Length; i++)
        {
            Assert.Equal((short)MathF.Round(longRun[i] * 32767), wav.Samples[8 + i]);
        }
    }

    [Fact]
    public void An_empty_recording_is_a_valid_file()
    {
        string path = File("empty.wav");
        new WavWriter(path).Close();
        var wav = WavFile.Read(path);
        Assert.Equal(0u, wav.DataSize);
        Assert.Equal(36u, wav.RiffSize);
        Assert.Equal(48000u, wav.SampleRate);
        Assert.Equal(44, wav.FileLength);
    }

    [Fact]
    public void A_path_that_cannot_be_written_fails_naming_it()
    {
        string missingDir = Path.Combine(_dir, "no-such-dir", "out.wav");
        var ex = Assert.Throws<IOException>(() => new WavWriter(missingDir));
        Assert.Contains(missingDir, ex.Message);

        // Here the path is an existing directory; the failed start must not leave a recording
        // active.
        var asDirectory = Assert.Throws<IOException>(() => AudioRecording.Start(Host.World, _dir));
        Assert.Contains(_dir, asDirectory.Message);
        Assert.False(AudioRecording.IsRecording);
    }

    [Fact]
    public void Writing_after_close_is_refused()
    {
        var writer = new WavWriter(File("closed.wav"));
        writer.Close();
        // A second Close must do nothing, not throw.
        writer.Close();
        Assert.Throws<ObjectDisposedException>(() => writer.Write(new float[2]));
    }

    [Fact]
    public void A_recording_holds_exactly_the_frames_the_world_played()
    {
        string path = File("game.wav");
        AudioRecording.Start(Host.World, path);
        Assert.Equal(path, AudioRecording.Path);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.5f, 0.2f);
        source.Play();
        Host.Step(5);
        AudioRecording.Stop();
        Assert.False(AudioRecording.IsRecording);
        Assert.Null(Host.World.Audio.Recorder);

        var wav = WavFile.Read(path);
        // Five 0.1 s frames at 48000 Hz make 24000 stereo frames of 4 bytes. The 0.2 s clip fills
        // the first 9600 of them, which is samples 0 to 19199.
        Assert.Equal(24000u * 4, wav.DataSize);
        Assert.Equal(16384, wav.Samples[0]);
        Assert.Equal(16384, wav.Samples[9600 * 2 - 1]); // the last frame of the clip
        Assert.Equal(0, wav.Samples[9600 * 2]);
        Assert.Equal(0, wav.Samples[^1]);
    }

    public new void Dispose()
    {
        // The recording may still hold its file open if a test failed halfway, which can block the
        // delete.
        AudioRecording.Stop();
        base.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
