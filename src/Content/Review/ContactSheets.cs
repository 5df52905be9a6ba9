using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Engine.Diagnostics;
using Engine.Skeletal;
using Engine.UI;

namespace Content.Review;

/// <summary>
/// Writes review sheets of everything the game paints: every character, skin, damage stage and animation (a few
/// frames each) and the icons, sprites, textures and meshes. Each art provider has its own part, so a provider
/// that fails leaves the others' sheets in place.
/// </summary>
public static class ContactSheets
{
    private const int CharacterCell = 256;

    private static readonly float[] IntroMoments = [0.5f, 2f, 4f, 4.8f, 6f, 7.2f, 7.45f, 8f, 9.5f];

    /// <summary>The bone whose tip is the mouth the game aims at; ringed on the characters' sheets.</summary>
    public const string MouthBone = "boca1";

    /// <summary>Writes every sheet under <paramref name="directory"/> and returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        var watch = Stopwatch.StartNew();
        Part("UI skin", () => WriteUiSkin(directory, files));
        Part("zombie cast", () => WriteZombieCast(directory, files));
        Part("special cast", () => WriteSpecialCast(directory, files));
        Part("game art", () => WriteGameArt(directory, files));
        Part("intro", () => files.Add(VideoFrames.Sheet(Content.Intro.IntroClip.Build(), IntroMoments, Path.Combine(directory, "intro_frames.png"), 240)));
        Log.Info($"Contact sheets: {files.Count} files in {directory} ({watch.ElapsedMilliseconds} ms).");
        return files;
    }

    /// <summary>
    /// The sheets of one playable zombie: per skin, one sheet per damage stage. "skin1" shows the premium
    /// animations, the other skins the normal ones, as the game plays them.
    /// </summary>
    public static void WritePlayable(SkeletonData data, string directory, List<string> files)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (string skin in Skins(data))
        {
            bool premium = skin == "skin1";
            for (int stage = 1; stage <= 3; stage++)
            {
                string path = Path.Combine(directory, $"{data.name}_{skin}_stage{stage}.png");
                files.Add(SkeletonSheet.Render(data, skin, ZombiePoses.Stage(data, stage, premium), path, CharacterCell,
                    $"{data.name} stage {stage}{(premium ? " premium" : "")}", ZombiePoses.FramesPerRow, MouthBone));
            }
        }
    }

    /// <summary>A character whose animations are listed by name (the dummy, the fairy, the burst, the smoke).</summary>
    public static void WriteNamed(SkeletonData data, IReadOnlyList<string> expected, bool loops, string directory, List<string> files, bool others = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (string skin in Skins(data))
        {
            string path = Path.Combine(directory, $"{data.name}_{skin}.png");
            files.Add(SkeletonSheet.Render(data, skin, ZombiePoses.Named(data, expected, loops, others), path, CharacterCell, data.name, ZombiePoses.FramesPerRow, MouthBone));
        }
    }

    private static void WriteUiSkin(string directory, List<string> files)
    {
        var s = Content.UiSkin.UiSkin.Build();
        (string, Sprite)[] sprites =
        [
            ("Panel", s.Panel), ("Card", s.Card), ("Button", s.Button), ("ButtonPressed", s.ButtonPressed),
            ("ButtonDisabled", s.ButtonDisabled), ("RoundButton", s.RoundButton), ("ToggleOff", s.ToggleOff),
            ("ToggleOn", s.ToggleOn), ("SliderTrack", s.SliderTrack), ("SliderFill", s.SliderFill),
            ("SliderHandle", s.SliderHandle), ("Tab", s.Tab), ("TabSelected", s.TabSelected), ("Dimmer", s.Dimmer),
            ("PopupFrame", s.PopupFrame), ("Star", s.Star), ("Coin", s.Coin),
        ];
        files.Add(SpriteSheet.Render(sprites, Path.Combine(directory, "ui_sprites.png"), 160, "UI skin"));
    }

    // ---- one method per art provider ----

    private static void WriteZombieCast(string directory, List<string> files)
    {
        var cast = Content.Zombies.ZombieCast.Build();
        // The dummy also carries the walking set; its own two animations are what the menu shows.
        WriteNamed(cast.Dummy, ["animation", "animation2"], false, directory, files, false);
        WriteSkinLineUp(cast.Dummy, directory, files);
        // Each character's sheets are drawn apart from the others', so they draw side by side.
        var written = new List<string>[cast.Playable.Count];
        Parallel.For(0, written.Length, i =>
        {
            written[i] = new List<string>();
            WritePlayable(cast.Playable[i], directory, written[i]);
            WriteSkinLineUp(cast.Playable[i], directory, written[i]);
        });
        foreach (var list in written)
        {
            files.AddRange(list);
        }
        WriteAtlases(cast.All, Path.Combine(directory, "zombie_atlases.png"), files);
    }

    /// <summary>Every skin of a character side by side, standing in each stage with the mouth shut and open.</summary>
    public static void WriteSkinLineUp(SkeletonData data, string directory, List<string> files)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (string skin in Skins(data))
        {
            bool premium = skin == "skin1";
            var poses = new List<SheetPose>();
            for (int stage = 1; stage <= 3; stage++)
            {
                string c = "CICLO" + stage + "/";
                string stand = premium ? c + "parado premium " + stage : c + "parado " + stage;
                string open = premium ? c + "cabeza parado premium " + stage + " A" : c + "cabeza " + stage + "A";
                string shut = premium ? c + "cabeza parado premium " + stage + " B" : c + "cabeza " + stage + "C";
                var tracks = new string?[stage == 3 ? 4 : 3];
                tracks[1] = stand;
                tracks[^1] = shut;
                poses.Add(new SheetPose(0f, tracks) { Label = $"stage {stage} SHUT" });
                var opened = (string?[])tracks.Clone();
                opened[^1] = open;
                // Half a second in: heads that fade between their poses are well open by then.
                poses.Add(new SheetPose(0.5f, opened) { Label = $"stage {stage} OPEN" });
            }
            string path = Path.Combine(directory, $"{data.name}_{skin}_lineup.png");
            files.Add(SkeletonSheet.Render(data, skin, poses, path, 256, data.name + " line-up", 6, MouthBone));
        }
    }

    private static void WriteSpecialCast(string directory, List<string> files)
    {
        var cast = Content.Zombies.Specials.SpecialCast.Build();
        WriteNamed(cast.Fairy, ["vuela", "vuela2"], false, directory, files);
        foreach (string skin in Skins(cast.Pinata))
        {
            string swings = Path.Combine(directory, $"{cast.Pinata.name}_{skin}_swings.png");
            files.Add(SkeletonSheet.Render(cast.Pinata, skin, ZombiePoses.PinataSwings(cast.Pinata), swings, CharacterCell, cast.Pinata.name + " swings and heads", ZombiePoses.FramesPerRow, MouthBone));
            string impacts = Path.Combine(directory, $"{cast.Pinata.name}_{skin}_impacts.png");
            files.Add(SkeletonSheet.Render(cast.Pinata, skin, ZombiePoses.PinataImpacts(cast.Pinata), impacts, CharacterCell, cast.Pinata.name + " impacts", ZombiePoses.FramesPerRow));
        }
        WriteNamed(cast.ImpactBurst, ["impacto 1", "impacto 2", "impacto 3"], false, directory, files);
        WriteNamed(cast.Smoke, ["animation"], false, directory, files);
        WriteAtlases(cast.All, Path.Combine(directory, "special_atlases.png"), files);
    }

    private static void WriteGameArt(string directory, List<string> files)
    {
        var art = Content.Art.GameArt.Build();
        files.Add(SpriteSheet.Render(art.Sprites, Path.Combine(directory, "art_sprites.png"), 128, "Game art sprites"));
        files.Add(TextureSheet.Render(art.Textures, Path.Combine(directory, "art_textures.png"), 320, "Game art textures"));
        files.Add(MeshSheet.Render(art.Meshes, Path.Combine(directory, "art_meshes.png"), 192, "Game art meshes"));
        files.Add(SpriteSheet.Render(Content.Art.StoreIcons.Build().All, Path.Combine(directory, "store_icons.png"), 192, "Store pictures"));
    }

    /// <summary>The characters' atlas textures side by side, to check packing and bleeding.</summary>
    private static void WriteAtlases(IReadOnlyList<SkeletonData> all, string path, List<string> files)
    {
        var textures = new List<(string, Engine.Rendering.Texture2D)>();
        foreach (var data in all)
        {
            if (data.atlas?.Texture is { } texture)
            {
                textures.Add((data.name, texture));
            }
        }
        if (textures.Count > 0)
        {
            files.Add(TextureSheet.Render(textures, path, 360, "Atlases"));
        }
    }

    private static IEnumerable<string> Skins(SkeletonData data)
    {
        if (data.skins.Count == 0)
        {
            yield return data.defaultSkin ?? "default";
            yield break;
        }
        foreach (var skin in data.skins)
        {
            // The shared parts show through every other skin; a sheet of their own adds nothing.
            if (skin.name != Skeleton.SharedSkinName || data.skins.Count == 1)
            {
                yield return skin.name;
            }
        }
    }

    private static void Part(string what, Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Contact sheets: the {what} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
