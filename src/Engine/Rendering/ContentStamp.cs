using System.Threading;

namespace Engine.Rendering;

/// <summary>
/// Versions of meshes, textures and materials, drawn from one counter: no two edits of any of them share a number,
/// so a version alone tells both which object and which state of it a frame drew.
/// </summary>
internal static class ContentStamp
{
    private static int _last;

    public static int Next() => Interlocked.Increment(ref _last);
}
