using System;
using Content.Audio;
using Engine.Audio;

namespace Content.Intro;

/// <summary>
/// The intro's own cue, 10 s at 120 bpm (two beats a second), cut to the picture: a creeping graveyard organ and
/// tuba while the zombies shamble in, groans from the fog, a whoosh and a marimba run as the pepper flies, the band
/// kicks in, and one big hit as the title lands at <see cref="IntroClip.TitleLands"/>, left to ring out.
/// </summary>
public static class IntroMusic
{
    public const string Path = "Video/IntroMusic";

    private const float Bpm = 120f;

    public static AudioClip Render()
    {
        // The sequencer writes a loop; give it room past the end so nothing wraps into the first seconds, then cut.
        var song = new Song(Path, Bpm, 7, 7007) { RoomLevel = 0.4f, RoomSize = 0.65f, EchoBeats = 0.75f, EchoFeedback = 0.3f, Drive = 1.15f };
        float hit = IntroClip.TitleLands * 2f;

        // 0-4 s: night. A minor organ swell, a tip-toe chromatic tuba, the clock of the woodblock.
        song.Chord(Voice.Organ, "A2 E3 A3 C4", 0f, 4f, 0.35f, -0.2f, 0f, 0.55f);
        song.Chord(Voice.Organ, "F2 C3 F3 A3", 4f, 3.5f, 0.32f, -0.2f, 0f, 0.55f);
        song.Line(Voice.Tuba, "A1:1 A#1:1 B1:1 C2:1 C#2:1 D2:1 D#2:1 E2:1", 0f, 0.45f, 0f, 0.1f, 0f, 0.6f);
        song.Drums(Voice.Woodblock, "x.x.", 0f, 2, 1f, 0.2f, -0.6f);
        song.Line(Voice.Whistle, "r:1 E5:1.5 F5:0.5 E5:1 r:0.5 C5:1 B4:2.5", 0f, 0.35f, 0.3f, 0.5f, 0.45f, 0.95f);

        // 4-5.5 s: the pepper. A marimba run climbs after it.
        song.Line(Voice.Marimba, "A4:0.25 C5:0.25 E5:0.25 A5:0.25 C6:0.25 E6:0.25 A6:0.5", 8f, 0.45f, 0.3f, 0.25f, 0.2f);

        // 5.5-7.4 s: the band arrives: gallop, shaker, trumpet call rising to the hit.
        float band = 11f;
        song.Drums(Voice.Kick, "X...x.x.", band, 1, 0.5f, 0.55f);
        song.Drums(Voice.Shaker, "xXxx", band, 1, 0.25f, 0.25f, 0.5f);
        song.Drums(Voice.Conga, "..x...x.", band, 1, 0.25f, 0.35f, 0.4f);
        song.Line(Voice.Tuba, "A1:0.5 A1:0.5 E2:0.5 A1:0.5 C2:0.5 D2:0.5 D#2:0.5 E2:0.25", band, 0.5f, 0f, 0.08f, 0f, 0.75f);
        song.Line(Voice.Trumpet, "E5:0.5 E5:0.5 A5:1 G#5:0.5 B5:0.5", band, 0.42f, 0.2f, 0.3f, 0.2f, 0.85f);
        song.Chord(Voice.Guitar, "E3 G#3 B3 E4", band + 2.5f, 0.4f, 0.35f, -0.35f, 0.01f);
        song.Drums(Voice.Snap, "xxxx", band + 3f, 1, 0.125f, 0.25f, 0f);

        // The title lands: kick, clap, bells and the whole band on an A major chord, ringing out.
        song.Hit(Voice.Kick, hit, 0.8f);
        song.Hit(Voice.Clap, hit, 0.45f, 0f, 0.3f);
        song.Chord(Voice.Trumpet, "A4 C#5 E5 A5", hit, 3f, 0.6f, 0f, 0f, 0.4f);
        song.Chord(Voice.Guitar, "A2 E3 A3 C#4 E4", hit, 3f, 0.45f, -0.3f, 0.008f, 0.35f);
        song.Chord(Voice.Organ, "A2 E3 A3 C#4", hit, 4f, 0.3f, 0.2f, 0f, 0.5f);
        song.Note(Voice.Tuba, "A1", hit, 2.5f, 0.55f);
        song.Note(Voice.Bell, "A6", hit, 3f, 0.35f, 0.3f, 0.5f);
        song.Note(Voice.Bell, "E6", hit + 1f, 3f, 0.25f, -0.3f, 0.5f);
        song.Note(Voice.Bell, "A6", hit + 2f, 3f, 0.2f, 0.3f, 0.5f);
        song.Drums(Voice.Shaker, "x.x.x.x.", hit + 1f, 1, 0.25f, 0.15f, 0.5f);

        var (left, right) = song.RenderChannels();
        int frames = Synth.Frames(IntroClip.Length);
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            data[i * 2] = left[i];
            data[i * 2 + 1] = right[i];
        }

        // Effects on top, placed in seconds: groans in the fog, the pepper's whoosh, the splash of the title.
        var mono = EffectParts.Empty(IntroClip.Length);
        EffectParts.Add(mono, new Growl { Seconds = 0.9f, PitchStart = 85f, PitchEnd = 60f, VowelStart = FormantFilter.E, VowelEnd = FormantFilter.O, Throb = 6f, Seed = 701 }.Render(), 1.2f, 0.35f);
        EffectParts.Add(mono, new Growl { Seconds = 0.75f, PitchStart = 70f, PitchEnd = 100f, VowelStart = FormantFilter.U, VowelEnd = FormantFilter.A, Rattle = 0.75f, Seed = 702 }.Render(), 2.7f, 0.3f);
        EffectParts.Add(mono, EffectParts.Swoosh(1.3f, 300f, 2400f, 703), IntroClip.PepperStarts, 0.5f);
        EffectParts.Add(mono, EffectParts.Thump(0.6f, 140f, 45f, 0.25f), IntroClip.TitleLands, 0.6f);
        EffectParts.Add(mono, EffectParts.Splat(0.5f, 0.8f, 704), IntroClip.TitleLands + 0.02f, 0.45f);
        for (int i = 0; i < frames; i++)
        {
            data[i * 2] += mono[i];
            data[i * 2 + 1] += mono[i];
        }

        // Fade in over a moment and out over the last half second, then level.
        int fadeIn = Synth.Frames(0.02f);
        int fadeOut = Synth.Frames(0.6f);
        for (int i = 0; i < frames; i++)
        {
            float g = Math.Min(1f, (float)i / fadeIn) * Math.Min(1f, (float)(frames - 1 - i) / fadeOut);
            data[i * 2] = Synth.SoftClip(data[i * 2] * g);
            data[i * 2 + 1] = Synth.SoftClip(data[i * 2 + 1] * g);
        }
        Synth.Normalize(data, Synth.SongPeak);
        return new AudioClip(Path, Synth.Rate, 2, Synth.Pcm16(data));
    }
}
