using Engine.Mathematics;

namespace Engine.Desktop.UI;

/// <summary>A run of <see cref="ScreenTriangles"/> indices drawn with one texture and one clip rectangle.</summary>
internal struct ScreenRun
{
    public uint Texture;
    public bool Clipped;
    public Rect Clip;
    public int Start;
    public int Count;
}
