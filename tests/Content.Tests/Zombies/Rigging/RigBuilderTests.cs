/*
 * Checks that skeletons declared through RigBuilder end up where they were described once the
 * runtime poses them. Most tests start from the rig made by Arm, finish it against the small atlas
 * from Atlas and compare positions in skeleton or bone space. Posed builds the runtime skeleton
 * and updates its transforms, which has to happen before bones or quads are read. The remaining
 * tests cover the order of skins and the point at which bad names are reported.
 */
using System;
using System.Numerics;
using Content.Zombies;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies.Rigging;

public sealed class RigBuilderTests
{
    /// <summary>
    /// An absolute distance in skeleton units, not a relative error.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// An arm declared where it stands (turned 30 degrees), a hand pointing down from it, and a finger declared
    /// against the hand: the runtime must pose each where the builder was told it stands.
    /// </summary>
    private static RigBuilder Arm()
    {
        var rig = new RigBuilder("Arm", "skin2");
        rig.BoneAt("root", null, 0f, 0f);
        rig.BoneAt("arm", "root", 0.3f, 1.2f, 30f, 0.4f);
        // BoneAt takes position and rotation in skeleton space, whatever the parent's turn. Under
        // an arm at 30 degrees, a hand at -90 is turned -120 against its parent.
        rig.BoneAt("hand", "arm", 0.5f, 1.0f, -90f);
        rig.Bone("finger", "hand", 0.1f, 0.05f);
        // Slot order matters: the rectangle test addresses hand as slot 0 and finger as slot 1.
        rig.Slot("hand", "hand");
        rig.Slot("finger", "finger");
        return rig;
    }

    /// <summary>
    /// The region is twice as wide as it is high, so swapped width and height would not go
    /// unnoticed.
    /// </summary>
    private static TextureAtlas Atlas() => new()
    {
        width = 64,
        height = 64,
        regions = { new AtlasRegion("part", 0, 0, 40, 20) },
    };

    private static Skeleton Posed(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    [Fact]
    public void BonesStandWhereTheyWereDeclaredOnceTheRuntimePosesThem()
    {
        var skeleton = Posed(Arm().Finish(Atlas()));
        (string Bone, float X, float Y, float Rotation)[] expected =
        [
            ("arm", 0.3f, 1.2f, 30f),
            ("hand", 0.5f, 1.0f, -90f),
            // 0.1 along a hand that points straight down, 0.05 to its left (the skeleton's right).
            ("finger", 0.55f, 0.9f, -90f),
        ];
        foreach (var (name, x, y, rotation) in expected)
        {
            var bone = skeleton.FindBone(name)!;
            Assert.True(MathF.Abs(bone.WorldX - x) < Tolerance && MathF.Abs(bone.WorldY - y) < Tolerance, $"{name} stands at {bone.WorldX}, {bone.WorldY}");
            Assert.Equal(rotation, bone.WorldRotation, 3);
        }
    }

    [Theory]
    [InlineData("hand", false)]
    [InlineData("hand", true)]
    [InlineData("finger", false)]
    [InlineData("finger", true)]
    public void APartHungOverARectangleCoversItAtTheSetupPose(string slot, bool mirror)
    {
        var rig = Arm();
        var rect = new WorldRect(0.2f, 0.7f, 0.6f, 0.9f);
        rig.Attach(rig.DefaultSkin, slot, "part", "part", rect, mirror);
        // Attaching only puts the part into the skin. The slot must also name it before the
        // skeleton is built, or Quad would find no attachment.
        rig.Data.slots[slot == "hand" ? 0 : 1].attachment = "part";
        var skeleton = Posed(rig.Finish(Atlas()));

        var (min, max) = Quad(skeleton.FindSlot(slot)!);
        // Quad returns sorted corners, so a mirrored part is recognised by where it lies, and
        // Mirrored must still have its smaller x as Left.
        var want = mirror ? rect.Mirrored : rect;
        Assert.True(Vector2.Distance(min, new Vector2(want.Left, want.Bottom)) < Tolerance, $"lower left at {min}");
        Assert.True(Vector2.Distance(max, new Vector2(want.Right, want.Top)) < Tolerance, $"upper right at {max}");
    }

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(1.3f, 0f, true)]
    [InlineData(1f, 180f, false)]
    [InlineData(1.6f, 45f, true)]
    public void APicturesPivotPixelSitsOnItsBonesOrigin(float scale, float rotation, bool mirror)
    {
        var atlas = Atlas();
        var region = atlas.regions[0];
        var rig = Arm();
        const float pivotX = 10f;
        const float pivotY = 5f;
        rig.Attach(rig.DefaultSkin, "finger", "part", region, pivotX, pivotY, scale, rotation, mirror);
        // The default skin is first in the list and holds only this attachment, so both indices
        // are 0.
        var a = rig.Finish(atlas).skins[0].attachments[0];

        float unit = scale / RigBuilder.PixelsPerUnit;
        Assert.Equal(region.width * unit, a.width, 5);
        Assert.Equal(region.height * unit, a.height, 5);
        // The pivot in the quad's own frame (x right, y up from its centre), then through the quad's placement.
        float px = (pivotX - region.width * 0.5f) * unit * a.scaleX;
        // Pixel rows count downwards, hence the reversed subtraction. In a 40 by 20 region the
        // pivot (10, 5) lies 10 pixels left of the centre and 5 above it. Multiplying by scaleX
        // and scaleY carries over any flip stored there.
        float py = (region.height * 0.5f - pivotY) * unit * a.scaleY;
        float rad = a.rotation * MathF.PI / 180f;
        float x = a.x + px * MathF.Cos(rad) - py * MathF.Sin(rad);
        float y = a.y + px * MathF.Sin(rad) + py * MathF.Cos(rad);
        // The sum is in the bone's own frame, so the expected point is (0, 0) and no posed
        // skeleton is needed.
        Assert.True(MathF.Abs(x) < Tolerance && MathF.Abs(y) < Tolerance, $"pivot lands at {x}, {y}");
    }

    [Fact]
    public void SkinsKeepTheOrderTheyAreFirstAskedForWithTheDefaultFirst()
    {
        var rig = new RigBuilder("Skins", "skin2");
        var premium = rig.Skin("skin1");
        Assert.Same(premium, rig.Skin("skin1"));
        Assert.Same(rig.DefaultSkin, rig.Skin("skin2"));
        // "default" gets no special treatment: it becomes a third skin, separate from the default
        // one named in the constructor.
        rig.Skin("default");
        Assert.Equal(["skin2", "skin1", "default"], rig.Data.skins.ConvertAll(s => s.name));
        Assert.Equal("skin2", rig.Data.defaultSkin);
    }

    [Fact]
    public void FaultsAreNamedWhenTheSkeletonIsDeclaredOrFinished()
    {
        var rig = Arm();
        var noSlot = Assert.Throws<ArgumentException>(() => rig.Attach(rig.DefaultSkin, "tail", "part", "part", new WorldRect(0f, 0f, 1f, 1f)));
        Assert.Contains("'tail'", noSlot.Message, StringComparison.Ordinal);
        var noParent = Assert.Throws<ArgumentException>(() => rig.BoneAt("wing", "back", 0f, 1f));
        Assert.Contains("'back'", noParent.Message, StringComparison.Ordinal);

        // A slot on an unknown bone is accepted here and reported only by Finish, whereas an
        // unknown slot or parent throws at the call itself.
        rig.Slot("glove", "paw");
        var bad = Assert.Throws<InvalidOperationException>(() => rig.Finish(Atlas()));
        Assert.Contains("'Arm'", bad.Message, StringComparison.Ordinal);
        Assert.Contains("unknown bone 'paw'", bad.Message, StringComparison.Ordinal);
    }

    /// <summary>The drawn quad of a slot's attachment in skeleton space: lower left and upper right.</summary>
    private static (Vector2 Min, Vector2 Max) Quad(Slot slot)
    {
        var a = slot.Attachment!;
        // Starting from opposite infinities lets the first corner replace both values.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        float rad = a.rotation * MathF.PI / 180f;
        for (int k = 0; k < 4; k++)
        {
            // Bit 0 of k picks the side and k < 2 the bottom edge, giving lower left, lower right,
            // upper left, upper right. A negative scale swaps corners, which the Min and Max below
            // sort out again.
            float cx = ((k & 1) == 0 ? -0.5f : 0.5f) * a.width * a.scaleX;
            float cy = (k < 2 ? -0.5f : 0.5f) * a.height * a.scaleY;
            var local = new Vector2(a.x + cx * MathF.Cos(rad) - cy * MathF.Sin(rad), a.y + cx * MathF.Sin(rad) + cy * MathF.Cos(rad));
            var p = slot.Bone.LocalToSkeleton(local);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // These are the bounds of the four corners, so they match the quad's own corners only when
        // it stands square to the axes, as the parts in the rectangle test must.
        return (min, max);
    }
}
