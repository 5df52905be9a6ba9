namespace Engine.Skeletal;

/// <summary>
/// One bone of the setup pose: its parent (by name, none for the root), its length along its own x axis and its
/// pose relative to the parent (position, rotation in degrees counter-clockwise, scale).
/// </summary>
public sealed class BoneData
{
    public string name = "";
    public string? parent;
    public float length;
    public float x;
    public float y;
    public float rotation;
    public float scaleX = 1f;
    public float scaleY = 1f;

    public BoneData()
    {
    }

    public BoneData(string name, string? parent = null, float length = 0f, float x = 0f, float y = 0f, float rotation = 0f)
    {
        this.name = name;
        this.parent = parent;
        this.length = length;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
    }

    /// <summary>Place in <see cref="SkeletonData.bones"/>; set when the data is prepared.</summary>
    public int Index { get; internal set; } = -1;

    public int ParentIndex { get; internal set; } = -1;
}
