using System.Collections.Generic;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a widget draws when its picture or font is missing: a loud magenta checker, logged once per path.</summary>
internal static class UIPlaceholder
{
    private static readonly HashSet<string> _logged = new();
    private static Texture2D? _texture;

    public static Texture2D Texture
    {
        get
        {
            if (_texture is null || _texture.IsReleased)
            {
                var t = new Texture2D(8, 8) { Name = "UI placeholder", FilterMode = FilterMode.Point };
                var magenta = new Color(1f, 0f, 1f, 1f);
                var black = new Color(0f, 0f, 0f, 1f);
                for (int y = 0; y < 8; y++)
                {
                    for (int x = 0; x < 8; x++)
                    {
                        t.SetPixel(x, y, ((x >> 1) + (y >> 1)) % 2 == 0 ? magenta : black);
                    }
                }
                t.Apply();
                _texture = t;
            }
            return _texture;
        }
    }

    /// <summary>Logs the missing asset once per kind and path for the whole run.</summary>
    public static void ReportMissing(string kind, string path)
    {
        if (_logged.Add(kind + ":" + path))
        {
            Log.Error("Missing " + kind + ": " + path);
        }
    }
}
