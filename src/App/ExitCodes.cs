namespace App;

/// <summary>What the process tells whoever started it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run logged an error (or could not open its window or its recording).</summary>
    public const int Failed = 1;

    /// <summary>The command line is wrong: an unknown option, a missing value, a place that cannot be written.</summary>
    public const int BadCommandLine = 2;

    /// <summary>A table the game ships is missing or damaged; the message names it.</summary>
    public const int DamagedInstall = 3;
}
