using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>A slot colour at a time, blended linearly to the next key unless <see cref="stepped"/>.</summary>
public struct ColorKey
{
    public float time;
    public Color color;
    public bool stepped;

    public ColorKey(float time, Color color, bool stepped = false)
    {
        this.time = time;
        this.color = color;
        this.stepped = stepped;
    }
}
