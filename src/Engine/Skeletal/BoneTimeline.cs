using System.Collections.Generic;

namespace Engine.Skeletal;

/// <summary>
/// How one bone moves in an animation, relative to its setup pose: rotation in degrees added to the setup
/// rotation, translation added to the setup position, scale multiplied with the setup scale.
/// </summary>
public sealed class BoneTimeline
{
    public string bone = "";
    public List<CurveKey> rotate = new();
    public List<CurveKey> translate = new();
    public List<CurveKey> scale = new();

    public BoneTimeline()
    {
    }

    public BoneTimeline(string bone)
    {
        this.bone = bone;
    }

    public int BoneIndex { get; internal set; } = -1;
}
