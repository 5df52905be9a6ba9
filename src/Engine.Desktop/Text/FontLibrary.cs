using System;
using System.Diagnostics;
using System.IO;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The UI font: a TrueType font the OS has (found through fontconfig on Linux), with the glyphs of Latin-1 and
/// Latin Extended-A, or Raylib's built-in font when none loads. Unload before the window closes.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 32;

    private bool _owned;

    public FontLibrary(string? path = null)
    {
        path ??= FindSystemFont();
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _owned = true;
                Path = path;
                return;
            }
            Log.Warning($"Could not load the font '{path}'; using the built-in font.");
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; private set; }

    /// <summary>The file the font came from; null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A.</summary>
    public static int[] Codepoints()
    {
        var list = new int[(126 - 32 + 1) + (0x17F - 0xA0 + 1)];
        int n = 0;
        for (int c = 32; c <= 126; c++)
        {
            list[n++] = c;
        }
        for (int c = 0xA0; c <= 0x17F; c++)
        {
            list[n++] = c;
        }
        return list;
    }

    /// <summary>Asks fontconfig for the default sans-serif file; null where it is missing or says nothing.</summary>
    public static string? FindSystemFont()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string windows = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf");
            return File.Exists(windows) ? windows : File.Exists("/System/Library/Fonts/Supplemental/Arial.ttf") ? "/System/Library/Fonts/Supplemental/Arial.ttf" : null;
        }
        try
        {
            var info = new ProcessStartInfo("fc-match", "-f %{file} sans")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
            _owned = false;
        }
        Font = default;
    }
}
