namespace Content.Audio;

/// <summary>The instruments of the band. Pitched ones take a note; drums ignore it.</summary>
public enum Voice
{
    Guitar,
    Marimba,
    Tuba,
    Trumpet,
    Whistle,
    Bell,
    Organ,
    Kick,
    Shaker,
    Conga,
    CongaLow,
    Clap,
    Woodblock,
    Snap,
}
