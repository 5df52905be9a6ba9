/*
 * Holds the music as code: a table of settings per song, and one public method per song that
 * writes its parts and returns the rendered clip. Each of these methods gets a fresh Song from
 * Start, adds notes, chords, lines and drum patterns to it, and calls Render once the parts are
 * in. Positions are counted in beats from the song's start, four to a bar, hence the `bar * 4f`
 * throughout. Frames reads the same table without rendering, so a clip's length can be declared
 * before its samples exist. Pitches travel as text such as "A2"; the helpers at the end turn them
 * into numbers and back to transpose them.
 */
using System;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// The five songs of the music player, one band in five moods: a lonely night in town, the shop counter, the
/// fight, the dressing room, and the fiesta when the piñata breaks. Each is a whole number of bars and loops.
/// </summary>
public static class Songs
{
    /// <summary>
    /// Rows are found by path, so their order carries no meaning. The bars column has to agree with
    /// the music written below: 12 bars need 12 chord entries and 48 beats of melody, 16 bars need
    /// 16 and 64. Tempo and bars also fix the length that Frames reports and that SongInFlight
    /// gives its clip ahead of the render, so the music cannot be lengthened in its method alone.
    /// </summary>
    private static readonly SongSheet[] Sheets =
    {
        //  path                   bpm  bars  seed  swing  room   size  echo   feedback  drive
        new(SoundPaths.SongIdle,    92f, 12, 1001, 0.3f,  0.45f, 0.7f, 0.75f, 0.4f,  1.1f),
        new(SoundPaths.SongMenus,  112f, 16, 2002, 0.15f, 0.3f,  0.5f, 0.75f, 0.35f, 1.1f),
        new(SoundPaths.SongGame,   136f, 16, 3003, 0f,    0.25f, 0.4f, 0.5f,  0.3f,  1.25f),
        new(SoundPaths.SongSkins,  100f, 12, 4004, 0.33f, 0.4f,  0.6f, 1.5f,  0.3f,  1.1f),
        new(SoundPaths.SongPinata, 128f, 16, 5005, 0f,    0.3f,  0.5f, 0.5f,  0.25f, 1.2f),
    };

    /// <summary>
    /// The clip length in frames of the song at <paramref name="path"/> (stereo at the synthesiser's rate), known
    /// without rendering it; -1 for a path that is not a song.
    /// </summary>
    public static int Frames(string path) => Sheet(path)?.Frames ?? -1;

    /// <summary>Idle: a slow, swinging spaghetti-western lilt in A minor; whistle over picked guitar.</summary>
    public static AudioClip Idle()
    {
        var song = Start(SoundPaths.SongIdle);
        // One entry per bar, low to high: root, fifth, then two upper chord tones. The loop below
        // picks tones by index, so an entry needs four names parted by single spaces.
        string[] chords =
        {
            "A2 E3 A3 C4", "A2 E3 A3 C4", "D3 A3 D4 F4", "A2 E3 A3 C4",
            "F2 C3 F3 A3", "G2 D3 G3 B3", "A2 E3 A3 C4", "A2 E3 A3 C4",
            "D3 A3 D4 F4", "E2 B2 E3 G#3", "A2 E3 A3 C4", "E2 B2 E3 G#3",
        };
        // Indices into the bar's four tones, one per half beat, so eight of them fill the bar. For
        // "A2 E3 A3 C4" the guitar plays A2 A3 E3 A3 C4 A3 E3 A3.
        int[] arp = { 0, 2, 1, 2, 3, 2, 1, 2 };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var tones = chords[bar].Split(' ');
            float at = bar * 4f;
            for (int i = 0; i < arp.Length; i++)
            {
                song.Note(Voice.Guitar, tones[arp[i]], at + i * 0.5f, 0.9f, i == 0 ? 0.45f : 0.32f, -0.3f, 0.35f);
            }
            // The tuba takes root and fifth an octave below the guitar's, on beats 0 and 2 of the
            // bar: A1 then E2 for the first chord.
            song.Note(Voice.Tuba, Down(tones[0]), at, 1.4f, 0.45f, 0.05f, 0.1f);
            song.Note(Voice.Tuba, Down(tones[1]), at + 2f, 1.4f, 0.35f, 0.05f, 0.1f);
        }
        // Each entry is a pitch, or r for a rest, with its length in beats. Each of the three
        // strings adds up to 16 beats, so the tune ends with the 12th bar; lengthening one note
        // shifts all that follow against the chords.
        const string melody =
            "r:2 E5:1 A5:1 C6:3 B5:0.5 A5:0.5 B5:2 A5:1 E5:1 A5:4 "
            + "r:2 F5:1 A5:1 C6:2 D6:1 C6:1 B5:3 A5:0.5 G5:0.5 A5:4 "
            + "r:1 F5:0.5 E5:0.5 D5:2 F5:1 A5:1 G#5:2 E5:2 A5:0.5 B5:0.5 C6:1 B5:1 G#5:3";
        song.Line(Voice.Whistle, melody, 0f, 0.5f, 0.2f, 0.4f, 0.35f, 0.95f);
        // Pattern length times step gives the time a pattern spans: 8 × 0.5, 4 × 1 and 16 × 0.25
        // all make one bar of four beats. Adding characters without shrinking the step would make
        // the pattern drift across the bar lines.
        song.Drums(Voice.Shaker, ".x.x.x.x", 0f, 12, 0.5f, 0.3f, 0.4f);
        song.Drums(Voice.Woodblock, "..x.", 0f, 12, 1f, 0.18f, -0.5f);
        song.Drums(Voice.CongaLow, "x.......x...x...", 0f, 12, 0.25f, 0.35f, 0.3f);
        return song.Render();
    }

    /// <summary>Menus: a bouncy oom-pah in C for browsing the shelves; marimba tune, strummed off-beats, trumpet stabs.</summary>
    public static AudioClip Menus()
    {
        var song = Start(SoundPaths.SongMenus);
        string[] chords =
        {
            "C3 G3 C4 E4", "C3 G3 C4 E4", "F2 C3 F3 A3", "G2 D3 G3 B3",
            "C3 G3 C4 E4", "A2 E3 A3 C4", "F2 C3 F3 A3", "G2 D3 G3 B3",
            "F2 C3 F3 A3", "G2 D3 G3 B3", "E2 B2 E3 G3", "A2 E3 A3 C4",
            "F2 C3 F3 A3", "G2 D3 G3 B3", "C3 G3 C4 E4", "C3 G3 C4 E4",
        };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var tones = chords[bar].Split(' ');
            float at = bar * 4f;
            song.Note(Voice.Tuba, Down(tones[0]), at, 0.8f, 0.55f);
            song.Note(Voice.Tuba, Down(tones[1]), at + 2f, 0.8f, 0.45f);
            // The root is left out because the tuba has it; the upper three tones sound on the
            // half beats between the tuba's notes.
            string strum = tones[1] + " " + tones[2] + " " + tones[3];
            for (int b = 0; b < 4; b++)
            {
                song.Chord(Voice.Guitar, strum, at + b + 0.5f, 0.3f, 0.4f, 0.35f, 0.006f);
            }
        }
        // Each of the eight strings holds two bars, 64 beats in all, matching the 16 chords above.
        const string tune =
            "E5:0.5 G5:0.5 C6:1 G5:0.5 E5:0.5 G5:1 A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:2 "
            + "F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 D5:1 B4:0.5 D5:0.5 G5:1 F5:1 r:1 "
            + "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 B5:0.5 A5:0.5 C6:0.5 A5:0.5 E5:1 r:2 "
            + "A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:1 B4:1 D5:1 G5:1 r:2 "
            + "A4:0.5 C5:0.5 F5:1 C5:0.5 F5:0.5 A5:1 B4:0.5 D5:0.5 G5:1 D5:0.5 G5:0.5 B5:1 "
            + "G#5:1 E5:1 B4:1 E5:1 A5:1 E5:1 C5:1 A4:1 "
            + "F5:0.5 E5:0.5 F5:0.5 A5:0.5 C6:1 A5:1 G5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:1 D5:1 "
            + "C5:1 E5:1 G5:1 C6:1 r:4";
        song.Line(Voice.Marimba, tune, 0f, 0.6f, -0.25f, 0.25f, 0.15f);
        song.Drums(Voice.Kick, "x.x.", 0f, 16, 1f, 0.55f);
        song.Drums(Voice.Clap, ".x.x", 0f, 16, 1f, 0.3f, 0.1f, 0.2f);
        song.Drums(Voice.Shaker, "xxxx", 0f, 16, 0.25f, 0.22f, 0.45f);
        // Answers the tune in the last bar of each group of four: bar 3 gives stabs at beats 14.5
        // and 15.5, and bar 15 at 62.5 and 63.5, just inside the loop's end at 64.
        for (int bar = 3; bar < 16; bar += 4)
        {
            song.Chord(Voice.Trumpet, "D5 G5 B5", bar * 4f + 2.5f, 0.4f, 0.45f, -0.1f, 0f, 0.3f);
            song.Chord(Voice.Trumpet, "E5 G5 C6", bar * 4f + 3.5f, 0.35f, 0.5f, -0.1f, 0f, 0.3f);
        }
        return song.Render();
    }

    /// <summary>Game running: a driving D-minor gallop; surf guitar, racing tuba, congas and trumpet calls.</summary>
    public static AudioClip Game()
    {
        var song = Start(SoundPaths.SongGame);
        string[] roots = { "D2", "D2", "Bb1", "C2", "D2", "D2", "G1", "A1", "D2", "F2", "C2", "D2", "Bb1", "C2", "A1", "A1" };
        for (int bar = 0; bar < roots.Length; bar++)
        {
            float at = bar * 4f;
            int root = Pitch.Midi(roots[bar]);
            // Gallop: root, root, octave, root on the eighths, with the fifth leading into the next bar.
            int[] steps = { 0, 0, 12, 0, 7, 0, 12, 7 };
            for (int i = 0; i < steps.Length; i++)
            {
                // Steps are semitones above the bar's root, so the pitch is added as a number and
                // then named again. D2 gives D2 D2 D3 D2 A2 D2 D3 A2.
                song.Note(Voice.Tuba, Name(root + steps[i]), at + i * 0.5f, 0.4f, i % 2 == 0 ? 0.55f : 0.42f, 0f, 0.05f);
            }
        }
        // The trailing space matters: the second half is appended directly, and without it the
        // last note and the next would run together into one entry.
        const string riff =
            "D3:0.5 F3:0.5 A3:0.5 D4:0.5 C4:0.5 A3:0.5 F3:0.5 A3:0.5 ";
        for (int bar = 0; bar < 16; bar += 2)
        {
            // The figure is two bars long: the fixed riff, then one of two endings of four beats
            // each. Bars 2, 6, 10 and 14 take the first ending, and bars 0, 4, 8 and 12 the
            // second.
            string second = bar % 4 == 2 ? "Bb3:0.5 D4:0.5 F4:0.5 D4:0.5 C4:0.5 E4:0.5 G4:0.5 E4:0.5" : "D3:0.5 F3:0.5 A3:0.5 D4:0.5 E4:0.5 D4:0.5 C4:0.5 A3:0.5";
            song.Line(Voice.Guitar, riff + second, bar * 4f, 0.42f, -0.35f, 0.3f, 0.2f, 0.8f);
        }
        const string call =
            "D5:0.5 D5:0.5 F5:1 A5:1.5 G5:0.5 F5:0.5 E5:0.5 D5:1 C5:1 E5:1 "
            + "D5:0.5 D5:0.5 F5:1 A5:1.5 Bb5:0.5 A5:0.5 G5:0.5 A5:1 C#5:1 D5:1 ";
        // The call is 16 beats long, so played twice from beat 32 it fills bars 8 to 15 exactly.
        song.Line(Voice.Trumpet, call + call, 32f, 0.5f, 0.25f, 0.3f, 0.25f, 0.85f);
        // Short chords on the last half beat of bars 1, 3, 5 and 7. The last one, at 31.5, is over
        // before the trumpet call enters at 32.
        for (int bar = 1; bar < 8; bar += 2)
        {
            song.Chord(Voice.Trumpet, "A4 D5 F5", bar * 4f + 3.5f, 0.35f, 0.5f, 0.25f, 0f, 0.3f);
        }
        // The marimba figure fills one bar and runs only through bars 4 to 7, thickening the four
        // bars that lead into the call.
        for (int bar = 4; bar < 8; bar++)
        {
            song.Line(Voice.Marimba, "D6:0.25 A5:0.25 F5:0.25 A5:0.25 D6:0.25 A5:0.25 F5:0.25 A5:0.25 E6:0.25 C6:0.25 A5:0.25 C6:0.25 F6:0.5 E6:0.5", bar * 4f, 0.3f, 0.45f, 0.2f);
        }
        song.Drums(Voice.Kick, "X...x...X...x.x.", 0f, 16, 0.25f, 0.6f);
        song.Drums(Voice.Conga, "..x...x..x...x.x", 0f, 16, 0.25f, 0.4f, 0.4f);
        song.Drums(Voice.CongaLow, "x.....x.....x...", 0f, 16, 0.25f, 0.4f, -0.4f);
        song.Drums(Voice.Clap, ".x.x", 0f, 16, 1f, 0.28f, 0f, 0.2f);
        song.Drums(Voice.Shaker, "XxxxXxxx", 0f, 16, 0.25f, 0.25f, 0.5f);
        return song.Render();
    }

    /// <summary>Skin store: a creeping, tip-toe swing in E minor; chromatic tuba, tick-tock wood, snaps and a reed organ.</summary>
    public static AudioClip Skins()
    {
        var song = Start(SoundPaths.SongSkins);
        // These entries carry no length. There are 48 of them, four to a bar, so the walk fits the
        // 12 bars with each counting as one beat; the closing r is part of that count.
        const string walk =
            "E2 F2 F#2 G2 A2 G2 F#2 F2 E2 F2 F#2 G2 B1 C2 C#2 D#2 "
            + "E2 F2 F#2 G2 A2 Bb2 B2 C3 B2 A2 G2 F#2 B1 C#2 D#2 F#2 "
            + "E2 G2 B2 G2 C2 E2 G2 E2 B1 D#2 F#2 A2 E2 B1 E2 r";
        song.Line(Voice.Tuba, walk, 0f, 0.5f, 0f, 0.1f, 0f, 0.55f);
        string[] pads = { "E3 G3 B3", "A3 C4 E4", "E3 G3 B3", "B2 D#3 F#3 A3", "E3 G3 B3", "A3 C4 E4", "F3 A3 C4", "B2 D#3 F#3 A3", "E3 G3 B3", "C3 E3 G3", "B2 D#3 F#3 A3", "E3 G3 B3" };
        for (int bar = 0; bar < pads.Length; bar++)
        {
            // Entries may hold three or four tones, as the whole string is passed on. A length of
            // 3.6 beats leaves a short gap before the next bar's chord.
            song.Chord(Voice.Organ, pads[bar], bar * 4f, 3.6f, 0.3f, -0.3f, 0f, 0.5f);
        }
        const string tiptoe =
            "B4:0.5 r:0.5 B4:0.5 C5:0.5 B4:1 G4:1 A4:0.5 r:0.5 A4:0.5 B4:0.5 A4:1 E4:1 "
            + "B4:0.5 r:0.5 B4:0.5 C5:0.5 D5:0.5 C5:0.5 B4:0.5 A4:0.5 F#4:2 D#4:2 "
            + "E5:0.5 r:0.5 E5:0.5 F5:0.5 E5:1 B4:1 C5:0.5 r:0.5 C5:0.5 D5:0.5 C5:1 A4:1 "
            + "F5:0.5 E5:0.5 D5:0.5 C5:0.5 B4:1 A4:1 B4:2 F#4:2 "
            + "G4:0.5 A4:0.5 B4:0.5 E5:0.5 D#5:2 E5:0.5 B4:0.5 G4:0.5 E4:0.5 r:2 "
            + "C5:0.5 B4:0.5 A4:0.5 G4:0.5 F#4:1 D#4:1 E4:2 r:2";
        song.Line(Voice.Marimba, tiptoe, 0f, 0.6f, 0.3f, 0.3f, 0.3f, 0.9f);
        song.Drums(Voice.Woodblock, "x.x.", 0f, 12, 0.5f, 0.25f, -0.6f);
        song.Drums(Voice.Snap, ".x.x", 0f, 12, 1f, 0.35f, 0.5f, 0.3f);
        song.Drums(Voice.Kick, "x...", 0f, 12, 1f, 0.3f);
        return song.Render();
    }

    /// <summary>Piñata and loot: a fiesta in C; trumpets in thirds, racing marimba, strummed guitar, bells on every phrase.</summary>
    public static AudioClip Pinata()
    {
        var song = Start(SoundPaths.SongPinata);
        string[] chords =
        {
            "C3 G3 C4 E4", "F2 C3 F3 A3", "G2 D3 G3 B3", "C3 G3 C4 E4",
            "C3 G3 C4 E4", "F2 C3 F3 A3", "G2 D3 G3 B3", "G2 D3 G3 B3",
            "F2 C3 F3 A3", "C3 G3 C4 E4", "G2 D3 G3 B3", "C3 G3 C4 E4",
            "F2 C3 F3 A3", "C3 G3 C4 E4", "G2 D3 G3 B3", "C3 G3 C4 E4",
        };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var tones = chords[bar].Split(' ');
            float at = bar * 4f;
            for (int b = 0; b < 4; b++)
            {
                // Even beats take the root and odd beats the fifth, an octave down, while the
                // guitar fills the half beats between.
                song.Note(Voice.Tuba, Down(tones[b % 2 == 0 ? 0 : 1]), at + b, 0.45f, 0.5f);
                song.Chord(Voice.Guitar, tones[1] + " " + tones[2] + " " + tones[3], at + b + 0.5f, 0.35f, 0.38f, -0.35f, 0.005f);
            }
            // Four quarter-beat notes make one beat, and four copies fill the bar. "C3 G3 C4 E4"
            // gives G4 C5 E5 C5.
            string run = Up(tones[1]) + ":0.25 " + Up(tones[2]) + ":0.25 " + Up(tones[3]) + ":0.25 " + Up(tones[2]) + ":0.25";
            song.Line(Voice.Marimba, run + " " + run + " " + run + " " + run, at, 0.26f, 0.4f, 0.2f);
            // Marks the start of each four-bar phrase, at bars 0, 4, 8 and 12, with the root
            // raised two octaves: C3 becomes C5.
            if (bar % 4 == 0)
            {
                song.Note(Voice.Bell, Up(Up(tones[0])), at, 1f, 0.4f, 0.2f, 0.4f);
            }
        }
        const string top =
            "G5:0.5 G5:0.5 A5:0.5 G5:0.5 C6:1 B5:1 A5:0.5 A5:0.5 B5:0.5 A5:0.5 D6:1 C6:1 "
            + "B5:0.5 B5:0.5 C6:0.5 B5:0.5 A5:0.5 G5:0.5 F5:0.5 D5:0.5 E5:2 r:2 "
            + "G5:0.5 G5:0.5 A5:0.5 G5:0.5 C6:1 B5:1 A5:0.5 A5:0.5 B5:0.5 A5:0.5 D6:1 C6:1 "
            + "B5:0.5 D6:0.5 C6:0.5 B5:0.5 A5:0.5 B5:0.5 G5:1 C6:2 r:2 ";
        // Matches the upper trumpet note for note in rhythm, so a change of length in one has to
        // be made in the other. It lies a third below until the last three notes, which open to
        // sixths: D5, B4 and E5 under B5, G5 and C6. Both strings are 32 beats long and end in a
        // space so that they can be doubled.
        const string third =
            "E5:0.5 E5:0.5 F5:0.5 E5:0.5 A5:1 G5:1 F5:0.5 F5:0.5 G5:0.5 F5:0.5 B5:1 A5:1 "
            + "G5:0.5 G5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:0.5 C5:2 r:2 "
            + "E5:0.5 E5:0.5 F5:0.5 E5:0.5 A5:1 G5:1 F5:0.5 F5:0.5 G5:0.5 F5:0.5 B5:1 A5:1 "
            + "G5:0.5 B5:0.5 A5:0.5 G5:0.5 F5:0.5 D5:0.5 B4:1 E5:2 r:2 ";
        song.Line(Voice.Trumpet, top + top, 0f, 0.45f, 0.2f, 0.3f, 0.2f, 0.85f);
        song.Line(Voice.Trumpet, third + third, 0f, 0.32f, -0.1f, 0.3f, 0.15f, 0.85f);
        song.Drums(Voice.Kick, "X..xX...", 0f, 16, 0.5f, 0.55f);
        song.Drums(Voice.Clap, ".x.x", 0f, 16, 1f, 0.3f, 0f, 0.2f);
        song.Drums(Voice.Conga, "x.xx.x.xx.x.xx.x", 0f, 16, 0.25f, 0.35f, 0.45f);
        song.Drums(Voice.CongaLow, "...x.......x..x.", 0f, 16, 0.25f, 0.4f, -0.45f);
        song.Drums(Voice.Shaker, "xXxx", 0f, 16, 0.25f, 0.25f, 0.55f);
        return song.Render();
    }

    /// <summary>
    /// Compares paths exactly, case included, and returns the first match. The callers differ on a
    /// miss: Frames turns null into -1, while Start throws.
    /// </summary>
    private static SongSheet? Sheet(string path)
    {
        foreach (var sheet in Sheets)
        {
            if (string.Equals(sheet.Path, path, StringComparison.Ordinal))
            {
                return sheet;
            }
        }
        return null;
    }

    /// <summary>
    /// Builds a new Song on each call, so parts written for one render cannot leak into another.
    /// </summary>
    private static Song Start(string path) =>
        (Sheet(path) ?? throw new ArgumentException("No song at '" + path + "'.", nameof(path))).Start();

    /// <summary>
    /// An octave is 12 semitones. The result comes back spelled with sharps whatever the input
    /// used.
    /// </summary>
    private static string Down(string note) => Name(Pitch.Midi(note) - 12);

    private static string Up(string note) => Name(Pitch.Midi(note) + 12);

    /// <summary>
    /// Indexed by semitones above C, so the order must stay as it is. Flats are absent: a "Bb1"
    /// that passes through Name comes out as "A#1", the same pitch.
    /// </summary>
    private static readonly string[] NoteNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>
    /// The remainder by 12 picks the letter and the quotient less one the octave, so 60 becomes
    /// "C4" and 45 becomes "A2". This numbering has to agree with Pitch.Midi, or Up, Down and the
    /// gallop would land in the wrong octave.
    /// </summary>
    private static string Name(int midi) => NoteNames[((midi % 12) + 12) % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
