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
    // The mix is made a block at a time, and no float buffer is as long as the song: a song is half a minute of
    // samples, and each loop-long buffer saved is megabytes at start-up.
    private const int Block = 8192;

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

    /// <summary>
    /// Mixes the loop down to a stereo 16-bit clip that repeats without a seam. A song renders once. The mix is
    /// run twice over the same rendered notes, first for its loudest sample and then into the clip: the level is
    /// known before the first sample is written, so nothing but the clip itself is song-long.
    /// </summary>
    public AudioClip Render()
    {
        var notes = RenderNotes();
        float drive = Drive;
        float loudest = 0f;
        MixDown(notes, (start, left, right, count) =>
        {
            for (int i = 0; i < count; i++)
            {
                loudest = MathF.Max(loudest, MathF.Abs(Synth.SoftClip(left[i] * drive)));
                loudest = MathF.Max(loudest, MathF.Abs(Synth.SoftClip(right[i] * drive)));
            }
        });
        // Scaled as Synth.Level scales: silence stays silent.
        bool scaled = loudest > 1e-9f;
        float gain = scaled ? Synth.SongPeak / loudest : 1f;
        var pcm = new short[LoopFrames * 2];
        MixDown(notes, (start, left, right, count) =>
        {
            for (int i = 0; i < count; i++)
            {
                float l = Synth.SoftClip(left[i] * drive);
                float r = Synth.SoftClip(right[i] * drive);
                if (scaled)
                {
                    l *= gain;
                    r *= gain;
                }
                pcm[(start + i) * 2] = Synth.Pcm16(l);
                pcm[(start + i) * 2 + 1] = Synth.Pcm16(r);
            }
        });
        return new AudioClip(Name, Synth.Rate, 2, pcm);
    }

    /// <summary>
    /// The finished loop as float channels (saturated and levelled like <see cref="Render"/>), for a cue that
    /// layers more on top before it becomes a clip; both <see cref="LoopFrames"/> long.
    /// </summary>
    public (float[] Left, float[] Right) RenderChannels()
    {
        var notes = RenderNotes();
        var left = new float[LoopFrames];
        var right = new float[LoopFrames];
        MixDown(notes, (start, l, r, count) =>
        {
            Array.Copy(l, 0, left, start, count);
            Array.Copy(r, 0, right, start, count);
        });
        Synth.Level(left, right, Synth.SongPeak, Drive);
        return (left, right);
    }

    /// <summary>Every distinct note take, rendered in parallel; a song renders once.</summary>
    private float[][] RenderNotes()
    {
        if (_mixed)
        {
            throw new InvalidOperationException($"Song '{Name}' was already rendered.");
        }
        _mixed = true;
        var toRender = _toRender;
        var rendered = new float[toRender.Count][];
        Parallel.For(0, rendered.Length, i =>
        {
            var n = toRender[i];
            rendered[i] = Instruments.Render(n.Voice, n.Frequency, n.Held, n.Seed);
        });
        return rendered;
    }

    /// <summary>
    /// Mixes the notes, the room and the echo block by block in time, handing each finished block of the loop to
    /// <paramref name="finished"/> (its first frame, left, right, frame count). Each block gathers the notes that
    /// sound in it and runs the room and the echo over its sends; the room and the echo are first warmed on the
    /// loop's last seconds, so what rings at the seam is exactly what the end of the loop leaves ringing. The
    /// same notes give the same blocks every time.
    /// </summary>
    private void MixDown(float[][] notes, Action<int, float[], float[], int> finished)
    {
        int frames = LoopFrames;
        var room = new Reverb(RoomSize, 0.45f);
        var echo = new Echo(EchoBeats * BeatSeconds, EchoFeedback);
        float echoTail = EchoBeats * BeatSeconds * MathF.Log(0.001f) / MathF.Log(MathF.Max(EchoFeedback, 0.01f) * 0.9f);
        int warm = Math.Min(frames, Synth.Frames(MathF.Max(room.TailSeconds, echoTail)));
        var block = new SendBlock(Math.Min(Block, frames));
        for (int start = frames - warm; start < frames; start += Block)
        {
            int count = Math.Min(Block, frames - start);
            Gather(notes, start, count, block, dry: false);
            block.Run(room, echo, count);
        }
        var left = block.DryLeft;
        var right = block.DryRight;
        for (int start = 0; start < frames; start += Block)
        {
            int count = Math.Min(Block, frames - start);
            Gather(notes, start, count, block, dry: true);
            block.Run(room, echo, count);
            for (int i = 0; i < count; i++)
            {
                left[i] = left[i] + block.RoomLeft[i] * RoomLevel + block.EchoLeft[i];
                right[i] = right[i] + block.RoomRight[i] * RoomLevel + block.EchoRight[i];
            }
            finished(start, left, right, count);
        }
    }

    /// <summary>
    /// Adds every placed note's share of frames <paramref name="start"/> .. + <paramref name="count"/> to the
    /// block's sends (and, with <paramref name="dry"/>, to its dry mix), in the order the notes were placed, so each
    /// frame sums exactly as a whole-loop mix would. A note that runs past the loop's end sounds on at its start.
    /// </summary>
    private void Gather(float[][] rendered, int start, int count, SendBlock block, bool dry)
    {
        block.Clear(count);
        int end = start + count;
        foreach (var placed in _placed)
        {
            var note = rendered[placed.Take];
            // The note's first sample in this pass over the loop, then in the passes before it (wrapped round).
            for (long origin = placed.Start; origin + note.Length > start; origin -= LoopFrames)
            {
                int from = (int)Math.Max(0, start - origin);
                int to = (int)Math.Min(note.Length, end - origin);
                if (from < to)
                {
                    Mix(note, from, to, (int)(origin + from - start), placed, block, dry);
                }
            }
        }
    }

    private static void Mix(float[] note, int from, int to, int at, (int Take, int Start, float Left, float Right, float Room, float Echo) placed, SendBlock block, bool dry)
    {
        float gl = placed.Left;
        float gr = placed.Right;
        float room = placed.Room;
        float el = gl * placed.Echo;
        float er = gr * placed.Echo;
        var send = block.Send;
        var dryLeft = block.DryLeft;
        var dryRight = block.DryRight;
        var echoLeft = block.EchoLeft;
        var echoRight = block.EchoRight;
        for (int i = from; i < to; i++, at++)
        {
            float s = note[i];
            if (dry)
            {
                dryLeft[at] += s * gl;
                dryRight[at] += s * gr;
            }
            send[at] += s * room;
            echoLeft[at] += s * el;
            echoRight[at] += s * er;
        }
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
}
