namespace Engine.Skeletal;

/// <summary>
/// A key of a bone timeline: a time and up to two values (rotation uses <see cref="x"/> only). Values ease linearly
/// to the next key, or hold until it when <see cref="stepped"/> is set.
/// </summary>
public struct CurveKey
{
    public float time;
    public float x;
    public float y;
    public bool stepped;

    public CurveKey(float time, float x, float y = 0f, bool stepped = false)
    {
        this.time = time;
        this.x = x;
        this.y = y;
        this.stepped = stepped;
    }
}
