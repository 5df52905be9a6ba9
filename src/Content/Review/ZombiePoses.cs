using System.Collections.Generic;
using System.Globalization;
using Engine.Skeletal;

namespace Content.Review;

/// <summary>
/// The frames the contact sheets show, by the animation names the game plays. Every group is one row of
/// <see cref="FramesPerRow"/> frames spread over the animation; a name the skeleton lacks shows as a red cell.
/// </summary>
public static class ZombiePoses
{
    public const int FramesPerRow = 4;

    /// <summary>One damage stage of a playable zombie in the look the skin plays ("skin1" premium, else normal).</summary>
    public static List<SheetPose> Stage(SkeletonData data, int stage, bool premium)
    {
        string c = "CICLO" + stage + "/";
        // Heads play on track 2, except in stage 3 where the game uses track 3.
        int headTrack = stage == 3 ? 3 : 2;
        var poses = new List<SheetPose>();
        string stand = premium ? c + "parado premium " + stage : c + "parado " + stage;
        string walk = premium ? c + "caminado premium " + stage : c + "caminado " + stage;
        string standOpen = premium ? c + "cabeza parado premium " + stage + " A" : c + "cabeza " + stage + "A";
        string standShut = premium ? c + "cabeza parado premium " + stage + " B" : c + "cabeza " + stage + "C";
        string walkOpen = premium ? c + "cabeza caminado premium " + stage + " A" : c + "cabeza " + stage + "A";
        string walkShut = premium ? c + "cabeza caminado premium " + stage + " B" : c + "cabeza " + stage + "C";
        AddLayered(poses, data, stand, standShut, headTrack, "SHUT");
        AddLayered(poses, data, stand, standOpen, headTrack, "OPEN");
        AddLayered(poses, data, walk, walkShut, headTrack, "SHUT");
        AddLayered(poses, data, walk, walkOpen, headTrack, "OPEN");
        AddLayered(poses, data, c + "caminado derecha " + stage, walkShut, headTrack, "");
        AddLayered(poses, data, c + "caminado izquierda " + stage, walkShut, headTrack, "");
        AddOnce(poses, data, c + "impacto " + stage, 1);
        // The brain pull plays on tracks 1 and 2 together.
        AddSpread(poses, data, c + "saca cerebro " + stage, false, t => new SheetPose(t, null, c + "saca cerebro " + stage, c + "saca cerebro " + stage) { Label = "brain pull @" + t.ToString("0.##", CultureInfo.InvariantCulture) + "s" });
        return poses;
    }

    /// <summary>Every named animation on track 1, then (when asked) whatever else the skeleton has.</summary>
    public static List<SheetPose> Named(SkeletonData data, IReadOnlyList<string> expected, bool loops, bool others = true)
    {
        var poses = new List<SheetPose>();
        var seen = new HashSet<string>();
        foreach (string name in expected)
        {
            seen.Add(name);
            AddOnce(poses, data, name, 1, loops);
        }
        foreach (var a in data.animations)
        {
            if (others && seen.Add(a.name))
            {
                AddOnce(poses, data, a.name, 1, loops);
            }
        }
        return poses;
    }

    /// <summary>The piñata's swings, one per health band, then its heads over the first swing.</summary>
    public static List<SheetPose> PinataSwings(SkeletonData data)
    {
        var poses = new List<SheetPose>();
        string[] swings = ["pendulo 1", "pendulo2", "pendulo3", "pendulo4", "pendulo5"];
        foreach (string s in swings)
        {
            AddOnce(poses, data, s, 1, true);
        }
        AddLayered(poses, data, "pendulo 1", "cabeza C", 2, "SHUT");
        AddLayered(poses, data, "pendulo 1", "cabeza A", 2, "OPEN");
        return poses;
    }

    /// <summary>The piñata's five impacts (the last one breaks it).</summary>
    public static List<SheetPose> PinataImpacts(SkeletonData data)
    {
        var poses = new List<SheetPose>();
        for (int i = 1; i <= 5; i++)
        {
            AddOnce(poses, data, "impacto " + i, 1);
        }
        return poses;
    }

    private static void AddLayered(List<SheetPose> poses, SkeletonData data, string body, string head, int headTrack, string what)
    {
        AddSpread(poses, data, body, true, t =>
        {
            var tracks = new string?[headTrack + 1];
            tracks[1] = body;
            tracks[headTrack] = head;
            return new SheetPose(t, tracks) { Label = what + " @" + t.ToString("0.##", CultureInfo.InvariantCulture) + "s " + Short(body) };
        }, head);
    }

    private static void AddOnce(List<SheetPose> poses, SkeletonData data, string name, int track, bool loops = false) =>
        AddSpread(poses, data, name, loops, t =>
        {
            var tracks = new string?[track + 1];
            tracks[track] = name;
            return new SheetPose(t, tracks) { Label = Short(name) + " @" + t.ToString("0.##", CultureInfo.InvariantCulture) + "s" };
        });

    // Loops sample the first pass without its end (which equals the start); one-shots include their last frame.
    private static void AddSpread(List<SheetPose> poses, SkeletonData data, string name, bool loops, System.Func<float, SheetPose> make, string? alsoNeeded = null)
    {
        var a = data.FindAnimation(name);
        bool missing = a is null || (alsoNeeded is not null && data.FindAnimation(alsoNeeded) is null);
        if (missing)
        {
            // A full row of red cells (the sheet marks names it cannot find), so the rows stay aligned.
            for (int i = 0; i < FramesPerRow; i++)
            {
                poses.Add(make(0f));
            }
            return;
        }
        float d = a!.Duration;
        for (int i = 0; i < FramesPerRow; i++)
        {
            float t = loops ? d * i / FramesPerRow : d * i / (FramesPerRow - 1);
            poses.Add(make(t));
        }
    }

    private static string Short(string name)
    {
        int slash = name.IndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }
}
