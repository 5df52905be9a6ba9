namespace Engine.Skeletal;

/// <summary>
/// A named moment of an animation, with optional values for the listener. The same object is the authored key and
/// what listeners receive, so firing one allocates nothing.
/// </summary>
public sealed class SkeletonEvent
{
    public float time;
    public string name = "";
    public int intValue;
    public float floatValue;
    public string? stringValue;

    public SkeletonEvent()
    {
    }

    public SkeletonEvent(float time, string name)
    {
        this.time = time;
        this.name = name;
    }

    public string Name => name;

    public float Time => time;
}
