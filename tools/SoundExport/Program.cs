using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Content.Audio;
using Engine.Audio;

// Writes every synthesised clip and song as a WAV file so they can be listened to, and prints a line per clip
// (length, peak, loudness) as a quick check without headphones.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundExport OUT_DIR");
    return 2;
}
string outDir = args[0];
var set = GameSounds.Build();
var paths = new List<string>(set.Clips.Keys);
paths.Sort(StringComparer.Ordinal);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Rendered {0} clips in {1:0.000} s", paths.Count, set.RenderSeconds));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-36} {1,8} {2,3} {3,6} {4,6}", "clip", "seconds", "ch", "peak", "rms"));
foreach (string path in paths)
{
    AudioClip clip = set.Clips[path];
    var data = new float[clip.Samples * clip.Channels];
    clip.GetData(data, 0);
    string file = Path.Combine(outDir, path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    using (var writer = new WavWriter(file, clip.Frequency, clip.Channels))
    {
        writer.Write(data);
    }
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-36} {1,8:0.000} {2,3} {3,6:0.000} {4,6:0.000}", path, clip.Length, clip.Channels, Synth.Peak(data), Synth.Rms(data)));
}
Console.WriteLine("Wrote " + paths.Count + " files under " + Path.GetFullPath(outDir));
return 0;
