using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// A tiny sequencer for one looping song: a tempo, a number of bars, and notes placed by beat and pitch name.
/// Everything is written modulo the loop length, so a note that rings past the end sounds on at the start, and
/// the echo and room are warmed on the loop's end before they run over it, so their state at the seam matches:
/// the last sample flows into the first.
/// </summary>
public sealed class Song
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float[] _roomSend;
    private readonly float[] _echoLeft;
    private readonly float[] _echoRight;
    private readonly Dictionary<(Voice, float, float, int), int> _takes = new();
    private readonly Dictionary<(Voice, float, float), int> _uses = new();
    private readonly List<(Voice Voice, float Frequency, float Held, uint Seed)> _toRender = new();
    private readonly List<(int Take, int Start, float Left, float Right, float Room, float Echo)> _placed = new();
    private Noise _timing;
    private uint _noteSeed;
    private bool _mixed;

    public Song(string name, float bpm, int bars, uint seed, int beatsPerBar = 4)
    {
        Name = name;
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Beats = bars * beatsPerBar;
        LoopFrames = LoopFramesOf(bpm, bars, beatsPerBar);
        _left = new float[LoopFrames];
        _right = new float[LoopFrames];
        _roomSend = new float[LoopFrames];
        _echoLeft = new float[LoopFrames];
        _echoRight = new float[LoopFrames];
        _timing = new Noise(seed ^ 0x51ED27u);
        _noteSeed = seed;
    }

    /// <summary>The length in frames of a loop of <paramref name="bars"/> bars, known before anything is rendered.</summary>
    public static int LoopFramesOf(float bpm, int bars, int beatsPerBar = 4) => (int)MathF.Round(bars * beatsPerBar * (60f / bpm) * Synth.Rate);

    public string Name { get; }

    public float Bpm { get; }

    public int BeatsPerBar { get; }

    public int Beats { get; }

    public float BeatSeconds => 60f / Bpm;

    public int LoopFrames { get; }

    /// <summary>0 plays straight eighths; 0.33 pushes every off-beat eighth a third of the way to the next beat.</summary>
    public float Swing { get; set; }

    /// <summary>How loud the room is against the dry band.</summary>
    public float RoomLevel { get; set; } = 0.35f;

    public float RoomSize { get; set; } = 0.5f;

    public float EchoBeats { get; set; } = 0.75f;

    public float EchoFeedback { get; set; } = 0.35f;

    /// <summary>Master drive into the soft clipper: above 1 thickens, 1 only rounds the peaks.</summary>
    public float Drive { get; set; } = 1.1f;

    /// <summary>One note held for <paramref name="beats"/> beats; pan −1 left .. 1 right.</summary>
    public void Note(Voice voice, string pitch, float beat, float beats, float gain, float pan = 0f, float room = 0.25f, float echo = 0f)
    {
        Place(voice, Content.Audio.Pitch.Frequency(pitch), beat, beats, gain, pan, room, echo);
    }

    /// <summary>A drum hit (or any voice at its natural pitch).</summary>
    public void Hit(Voice voice, float beat, float gain, float pan = 0f, float room = 0.15f)
    {
        Place(voice, 440f, beat, 0.25f, gain, pan, room, 0f);
    }

    /// <summary>
    /// A melody from <paramref name="startBeat"/>: tokens "pitch:beats" ("E4:0.5"), a bare pitch for one beat, and
    /// "r:beats" for a rest. Returns the beat after the last token.
    /// </summary>
    public float Line(Voice voice, string pattern, float startBeat, float gain, float pan = 0f, float room = 0.25f, float echo = 0f, float legato = 0.9f)
    {
        float beat = startBeat;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            string pitch = colon < 0 ? token : token[..colon];
            float length = colon < 0 ? 1f : float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            if (pitch != "r")
            {
                Note(voice, pitch, beat, length * legato, gain, pan, room, echo);
            }
            beat += length;
        }
        return beat;
    }

    /// <summary>
    /// A rhythm on a grid of <paramref name="stepBeats"/>: "x" a hit, "X" an accent, "." a rest. Repeats over
    /// <paramref name="bars"/> bars from <paramref name="startBeat"/>.
    /// </summary>
    public void Drums(Voice voice, string steps, float startBeat, int bars, float stepBeats, float gain, float pan = 0f, float room = 0.12f)
    {
        float patternBeats = steps.Length * stepBeats;
        int repeats = Math.Max(1, (int)MathF.Round(bars * BeatsPerBar / patternBeats));
        for (int r = 0; r < repeats; r++)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                char c = steps[i];
                if (c is 'x' or 'X')
                {
                    Hit(voice, startBeat + r * patternBeats + i * stepBeats, c == 'X' ? gain : gain * 0.6f, pan, room);
                }
            }
        }
    }

    /// <summary>The pitches of <paramref name="chord"/> ("A2 E3 A3") strummed low to high, <paramref name="strum"/> seconds apart.</summary>
    public void Chord(Voice voice, string chord, float beat, float beats, float gain, float pan = 0f, float strum = 0.012f, float room = 0.3f)
    {
        var notes = chord.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float each = gain / MathF.Sqrt(notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            float shift = i * strum / BeatSeconds;
            Place(voice, Content.Audio.Pitch.Frequency(notes[i]), beat + shift, beats - shift, each, pan + (i - notes.Length * 0.5f) * 0.06f, room, 0f);
        }
    }

    /// <summary>Mixes the loop down to a stereo 16-bit clip that repeats without a seam. A song renders once.</summary>
    public AudioClip Render()
    {
        MixDown();
        return Synth.StereoLoop(Name, _left, _right, Synth.SongPeak, Drive);
    }

    /// <summary>
    /// The finished loop as float channels (saturated and levelled like <see cref="Render"/>), for a cue that
    /// layers more on top before it becomes a clip. The arrays are the song's own buffers, <see cref="LoopFrames"/> long.
    /// </summary>
    public (float[] Left, float[] Right) RenderChannels()
    {
        MixDown();
        Synth.Level(_left, _right, Synth.SongPeak, Drive);
        return (_left, _right);
    }

    /// <summary>
    /// Mixes the notes, the room and the echo into the dry buffers, in place: the echo runs over its own send
    /// buffers and each side of the room into one scratch buffer, so a song needs two loop-long buffers beyond its
    /// five (a song is 30 s of samples; every buffer saved is megabytes at start-up).
    /// </summary>
    private void MixDown()
    {
        if (_mixed)
        {
            throw new InvalidOperationException($"Song '{Name}' was already rendered.");
        }
        _mixed = true;
        int frames = LoopFrames;
        // Distinct notes render in parallel; mixing them in afterwards is cheap and keeps the order fixed.
        var toRender = _toRender;
        var rendered = new float[toRender.Count][];
        Parallel.For(0, rendered.Length, i =>
        {
            var n = toRender[i];
            rendered[i] = Instruments.Render(n.Voice, n.Frequency, n.Held, n.Seed);
        });
        foreach (var placed in _placed)
        {
            Mix(rendered[placed.Take], placed);
        }
        var room = new Reverb(RoomSize, 0.45f);
        var echo = new Echo(EchoBeats * BeatSeconds, EchoFeedback);
        // Warm the room and the echo on the loop's last seconds first, so what rings at the seam is exactly what
        // the end of the loop leaves ringing.
        float echoTail = EchoBeats * BeatSeconds * MathF.Log(0.001f) / MathF.Log(MathF.Max(EchoFeedback, 0.01f) * 0.9f);
        int warm = Math.Min(frames, Synth.Frames(MathF.Max(room.TailSeconds, echoTail)));
        int from = frames - warm;
        var roomLeft = new float[frames];
        var roomRight = new float[frames];
        var send = _roomSend;
        var echoLeft = _echoLeft;
        var echoRight = _echoRight;
        for (int i = from; i < frames; i++)
        {
            echo.Process(echoLeft[i], echoRight[i], out _, out _);
        }
        // The two sides of the room share no state, so each warms and runs on its own.
        Parallel.Invoke(
            () =>
            {
                room.ProcessSide(0, send.AsSpan(from, warm), roomLeft.AsSpan(0, warm));
                room.ProcessSide(0, send.AsSpan(0, frames), roomLeft.AsSpan(0, frames));
            },
            () =>
            {
                room.ProcessSide(1, send.AsSpan(from, warm), roomRight.AsSpan(0, warm));
                room.ProcessSide(1, send.AsSpan(0, frames), roomRight.AsSpan(0, frames));
            },
            () =>
            {
                // Each sample is read before its echo is written back over it.
                for (int i = 0; i < frames; i++)
                {
                    echo.Process(echoLeft[i], echoRight[i], out echoLeft[i], out echoRight[i]);
                }
            });
        for (int i = 0; i < frames; i++)
        {
            _left[i] = _left[i] + roomLeft[i] * RoomLevel + echoLeft[i];
            _right[i] = _right[i] + roomRight[i] * RoomLevel + echoRight[i];
        }
        // The worker delegates share one closure over these, and a pool thread may hold on to a finished
        // delegate for a while: let go of the megabytes it would keep.
        rendered = null;
        roomLeft = null;
        roomRight = null;
        send = null;
        echoLeft = null;
        echoRight = null;
    }

    // Songs repeat the same notes hundreds of times; each distinct note is rendered in a few takes and reused
    // in turn, which keeps some life in repeated drum hits at a fraction of the cost.
    private int Take(Voice voice, float frequency, float held)
    {
        const int takes = 3;
        _uses.TryGetValue((voice, frequency, held), out int used);
        _uses[(voice, frequency, held)] = used + 1;
        var key = (voice, frequency, held, used % takes);
        if (!_takes.TryGetValue(key, out int take))
        {
            take = _toRender.Count;
            _toRender.Add((voice, frequency, held, ++_noteSeed * 2654435761u));
            _takes.Add(key, take);
        }
        return take;
    }

    private void Place(Voice voice, float frequency, float beat, float beats, float gain, float pan, float room, float echo)
    {
        float held = MathF.Max(0.02f, beats * BeatSeconds);
        float swung = beat;
        float frac = beat - MathF.Floor(beat);
        if (MathF.Abs(frac - 0.5f) < 0.01f)
        {
            swung += Swing * 0.5f;
        }
        // A few milliseconds of looseness, as players never land exactly together.
        float seconds = swung * BeatSeconds + _timing.Range(-0.003f, 0.003f);
        int start = (int)MathF.Round(seconds * Synth.Rate);
        start = ((start % LoopFrames) + LoopFrames) % LoopFrames;
        float p = Math.Clamp(pan, -1f, 1f);
        float gl = gain * MathF.Sqrt(0.5f * (1f - p));
        float gr = gain * MathF.Sqrt(0.5f * (1f + p));
        _placed.Add((Take(voice, frequency, held), start, gl, gr, gain * room, echo));
    }

    private void Mix(float[] note, (int Take, int Start, float Left, float Right, float Room, float Echo) placed)
    {
        int at = placed.Start;
        float gl = placed.Left;
        float gr = placed.Right;
        float room = placed.Room;
        float el = gl * placed.Echo;
        float er = gr * placed.Echo;
        for (int i = 0; i < note.Length; i++)
        {
            float s = note[i];
            _left[at] += s * gl;
            _right[at] += s * gr;
            _roomSend[at] += s * room;
            _echoLeft[at] += s * el;
            _echoRight[at] += s * er;
            if (++at == LoopFrames)
            {
                at = 0;
            }
        }
    }
}
