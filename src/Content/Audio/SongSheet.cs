namespace Content.Audio;

/// <summary>
/// One song's fixed settings: its clip path, tempo, length in bars, the seed of its human timing, and the mix
/// (swing, room level and size, echo length and feedback, master drive).
/// </summary>
internal sealed record SongSheet(
    string Path,
    float Bpm,
    int Bars,
    uint Seed,
    float Swing,
    float RoomLevel,
    float RoomSize,
    float EchoBeats,
    float EchoFeedback,
    float Drive)
{
    /// <summary>The clip length in frames (stereo at the synthesiser's rate), known without rendering.</summary>
    public int Frames => Song.LoopFramesOf(Bpm, Bars);

    /// <summary>An empty song with these settings, to write the parts into.</summary>
    public Song Start() => new(Path, Bpm, Bars, Seed)
    {
        Swing = Swing,
        RoomLevel = RoomLevel,
        RoomSize = RoomSize,
        EchoBeats = EchoBeats,
        EchoFeedback = EchoFeedback,
        Drive = Drive,
    };
}
