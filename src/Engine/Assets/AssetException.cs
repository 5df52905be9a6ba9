using System;

namespace Engine.Assets;

/// <summary>An asset file that is missing or wrong; the message names the file and the fault.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
