namespace Engine.Skeletal;

/// <summary>From this time on the slot shows the named attachment (none empties it).</summary>
public struct AttachmentKey
{
    public float time;
    public string? name;

    public AttachmentKey(float time, string? name)
    {
        this.time = time;
        this.name = name;
    }
}
