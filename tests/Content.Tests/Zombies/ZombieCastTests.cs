using System;
using System.IO;
using System.Numerics;
using Content.Zombies;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Xunit;

namespace Content.Tests.Zombies;

public sealed class ZombieCastTests
{
    /// <summary>
    /// In the order the cast must keep. The dummy is not among them: it comes first in All, which
    /// shifts these by one there.
    /// </summary>
    private static readonly string[] PlayableNames =
        ["ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball"];

    [Fact]
    public void TheCastIsCachedInOrderValidAndRegisteredUnderZombies()
    {
        var cast = ZombieCast.Build();
        Assert.Same(cast, ZombieCast.Build());
        Assert.Equal("ZombieDummy", cast.Dummy.name);
        Assert.Equal(PlayableNames.Length, cast.Playable.Count);
        Assert.Equal(PlayableNames.Length + 1, cast.All.Count);
        Assert.Same(cast.Dummy, cast.All[0]);
        for (int i = 0; i < PlayableNames.Length; i++)
        {
            Assert.Equal(PlayableNames[i], cast.Playable[i].name);
            Assert.Same(cast.Playable[i], cast.All[i + 1]);
            Assert.Same(cast.Playable[i], cast.Find(PlayableNames[i]));
        }
        // An unknown name gives null and does not throw; callers elsewhere in these tests rely on
        // known names.
        Assert.Null(cast.Find("ZombieNobody"));
        // Nothing here creates this folder, so what Load returns below has to come from Register.
        var archive = new AssetArchive(Path.Combine(Path.GetTempPath(), "zestrova-no-assets"));
        cast.Register(archive);
        foreach (var data in cast.All)
        {
            Assert.Null(data.Validate());
            Assert.Same(data, archive.Load<SkeletonData>("Zombies/" + data.name));
            var texture = data.atlas!.Texture;
            Assert.NotNull(texture);
            foreach (var r in data.atlas.regions)
            {
                // The far edges may equal the texture size: a region at x = 40 and 24 wide just
                // fits a texture of 64.
                Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.width <= texture.Width && r.y + r.height <= texture.Height, $"{data.name} region {r.name} leaves the atlas");
            }
        }
    }

    [Fact]
    public void PlayableZombiesWearBothLooksAndEveryShownPartExistsInEveryLook()
    {
        foreach (var data in ZombieCast.Build().All)
        {
            // The dummy has skin2 alone, so it must lack skin1 and is tried in one look instead of
            // two.
            bool playable = data.name != "ZombieDummy";
            Assert.Equal("skin2", data.defaultSkin);
            Assert.Equal("skin2", new Skeleton(data).SkinName);
            Assert.Equal(playable, data.FindSkin("skin1") is not null);
            foreach (string look in playable ? ["skin2", "skin1"] : new[] { "skin2" })
            {
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(look);
                foreach (var slot in data.slots)
                {
                    if (slot.attachment is not null)
                    {
                        // The attachment is looked up by slot and name in the look just set, so a
                        // part painted for one outfit but forgotten in the other is found here.
                        Assert.True(skeleton.GetAttachment(slot.Index, slot.attachment) is not null, $"{data.name} {look}: setup '{slot.name}/{slot.attachment}' is missing");
                    }
                }
                foreach (var animation in data.animations)
                {
                    foreach (var line in animation.slots)
                    {
                        foreach (var key in line.attachment)
                        {
                            // A key without a name empties the slot and needs no picture.
                            if (key.name is not null)
                            {
                                Assert.True(skeleton.GetAttachment(line.SlotIndex, key.name) is not null, $"{data.name} {look}: '{animation.name}' shows '{line.slot}/{key.name}', which this look lacks");
                            }
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The two looks compared where they are worn: the torso and the hat of each, sampled over the same points of
    /// the standing character (each look's pictures are cut to what was painted, so their cells differ in size).
    /// </summary>
    [Fact]
    public void ThePremiumOutfitIsPaintedDifferentlyFromTheEverydayOne()
    {
        foreach (var data in ZombieCast.Build().Playable)
        {
            var everyday = Standing(data, "skin2");
            var premium = Standing(data, "skin1");
            foreach (string part in new[] { "torso", "hat" })
            {
                var a = QuadBounds(everyday, part);
                var b = QuadBounds(premium, part);
                // The box around both quads is sampled, so a part that one outfit has beyond the
                // other's outline is compared as well.
                var min = Vector2.Min(a.Min, b.Min);
                var max = Vector2.Max(a.Max, b.Max);
                int differing = 0;
                int covered = 0;
                for (float y = min.Y; y < max.Y; y += 0.01f)
                {
                    for (float x = min.X; x < max.X; x += 0.01f)
                    {
                        // Points off a picture become fully transparent black, so an area that one
                        // look covers and the other does not counts as a difference if its colour
                        // is bright enough.
                        var p = AtlasPixel(everyday, everyday.FindSlot(part)!, new Vector2(x, y)) ?? default;
                        var q = AtlasPixel(premium, premium.FindSlot(part)!, new Vector2(x, y)) ?? default;
                        if (p.A > 0.5f || q.A > 0.5f)
                        {
                            covered++;
                        }
                        // Colours are weighted by alpha, so unseen colour in clear pixels does not
                        // count. Red of 1 against 0.6, both opaque, differs by 0.4 and counts; 1
                        // against 0.8 does not.
                        if (MathF.Abs(p.R * p.A - q.R * q.A) + MathF.Abs(p.G * p.A - q.G * q.A) + MathF.Abs(p.B * p.A - q.B * q.A) > 0.3f)
                        {
                            differing++;
                        }
                    }
                }
                // Guards the next check: with hardly any points covered, a few stray ones would
                // pass for a new outfit.
                Assert.True(covered > 100, $"{data.name}: the {part} covers almost nothing");
                // More than a tenth of the covered points must differ; the division is on whole
                // numbers, so 1234 points ask for more than 123.
                Assert.True(differing > covered / 10, $"{data.name}: the premium {part} looks like the everyday one ({differing} of {covered} points differ)");
            }
        }
    }

    /// <summary>
    /// The premium cape widens the figure, so a buyer spots the look at game size: beside the hips and knees the
    /// premium torso picture is cloth where the everyday one is clear. It hangs behind the body, though, and the
    /// torso draws over the legs, so it must leave the hips and legs bare, where the damage stages show.
    /// </summary>
    [Fact]
    public void ThePremiumCapeFramesTheBodyWithoutCoveringTheLegs()
    {
        foreach (var data in ZombieCast.Build().Playable)
        {
            var everyday = Standing(data, "skin2");
            var premium = Standing(data, "skin1");
            foreach (var (x, y) in new[] { (-0.5f, 0.6f), (0.5f, 0.6f), (-0.5f, 0.85f), (0.5f, 0.85f) })
            {
                var point = new Vector2(x, y);
                Assert.True((AtlasPixel(premium, premium.FindSlot("torso")!, point)?.A ?? 0f) > 0.9f, $"{data.name}: no premium cape at {point}");
                Assert.True((AtlasPixel(everyday, everyday.FindSlot("torso")!, point)?.A ?? 0f) < 0.1f, $"{data.name}: the everyday torso already covers {point}");
            }
            foreach (float x in new[] { -0.22f, -0.14f, 0f, 0.14f, 0.22f })
            {
                for (float y = 0.46f; y <= 0.8f; y += 0.05f)
                {
                    var point = new Vector2(x, y);
                    Assert.True((AtlasPixel(premium, premium.FindSlot("torso")!, point)?.A ?? 0f) < 0.1f, $"{data.name}: the premium torso covers the legs at {point}");
                }
            }
        }
    }

    /// <summary>
    /// Uses the setup pose with no animation, so both outfits stand alike and can be compared point
    /// by point. The world transforms come last because the measuring helpers read them.
    /// </summary>
    private static Skeleton Standing(SkeletonData data, string skin)
    {
        var skeleton = new Skeleton(data);
        Assert.True(skeleton.SetSkin(skin));
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>Every character in every look and damage stage: the dummy has only its everyday look.</summary>
    public static TheoryData<string, string, int> Looks()
    {
        var data = new TheoryData<string, string, int>();
        // Each stage adds the dummy once and the six others twice, 13 rows, which makes 39 in all.
        for (int stage = 1; stage <= 3; stage++)
        {
            data.Add("ZombieDummy", "skin2", stage);
            foreach (string name in PlayableNames)
            {
                data.Add(name, "skin2", stage);
                data.Add(name, "skin1", stage);
            }
        }
        return data;
    }

    /// <summary>
    /// The game takes the mouth from the setup pose of "boca1" (where peppers fly, splats start and the cue rings),
    /// so that tip must ride with the head and land in the open mouth's dark hole in every open head animation, all
    /// through the loop: the picture drawn on top there is the dark mouth, with dark all round it (not the edge of
    /// a tooth or the tongue), in the middle of the gap between face and chin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void TheMouthBoneTipIsTheMiddleOfTheOpenMouthInEveryOpenHead(string name, string skin, int stage)
    {
        var data = ZombieCast.Build().Find(name)!;
        var setup = new Skeleton(data);
        setup.UpdateWorldTransform();
        var setupTip = Tip(setup.FindBone("boca1")!);
        // The tip as the head sees it in the setup pose. Carried by the posed head further down,
        // it tells where the tip has to be if the two move as one.
        var tipOnHead = ToLocal(setup.FindBone("head")!, setupTip);
        string c = "CICLO" + stage + "/";
        // The premium look has two open head animations, one for standing and one for walking; the
        // everyday look has one for both.
        string[] heads = skin == "skin1"
            ? [c + "cabeza parado premium " + stage + " A", c + "cabeza caminado premium " + stage + " A"]
            : [c + "cabeza " + stage + "A"];
        foreach (string head in heads)
        {
            float length = data.FindAnimation(head)!.Duration;
            // Fractions of the loop, so short and long animations are sampled alike: 0.35 of a 0.8
            // s loop is 0.28 s.
            foreach (float at in new[] { 0.1f, 0.35f, 0.6f, 0.85f })
            {
                var open = Posed(data, head, at * length, skin);
                string where = $"{name} {skin} '{head}' at {at * length:0.00} s";
                var tip = Tip(open.FindBone("boca1")!);
                Assert.True(Vector2.Distance(tip, open.FindBone("head")!.LocalToSkeleton(tipOnHead)) < 1e-4f, where + ": the mouth bone moves against the head, so the setup pose misplaces it");
                // Nothing is looked through here: even the dangling eye may not cover the tip.
                var (slot, colour) = TopPixel(open, tip);
                Assert.True(slot == "mouth" && IsDark(colour), $"{where}: the tip {tip} shows {slot} {colour}, not the dark mouth");
                // The dark hole must reach at least 0.04 above and below the tip and 0.1 to either
                // side.
                foreach (var (dx, dy) in new[] { (0f, 0.04f), (0f, -0.04f), (0.1f, 0f), (-0.1f, 0f) })
                {
                    var near = TopPixel(open, tip + new Vector2(dx, dy));
                    Assert.True(near.Slot == "mouth" && IsDark(near.Colour), $"{where}: {dx}, {dy} from the tip is {near.Slot} {near.Colour}, so the tip is near an edge of the hole");
                }
                float up = MouthReach(open, tip, Vector2.UnitY);
                float down = MouthReach(open, tip, -Vector2.UnitY);
                float left = MouthReach(open, tip, -Vector2.UnitX);
                float right = MouthReach(open, tip, Vector2.UnitX);
                // Holds while the larger distance is less than twice the smaller. With 0.20 and
                // 0.12 the gap of 0.08 is under 0.107 and passes; with 0.20 and 0.09 it is 0.11
                // against 0.097 and fails.
                Assert.True(MathF.Abs(up - down) < (up + down) / 3f, $"{where}: the tip is {up:0.000} under the face and {down:0.000} over the chin");
                Assert.True(MathF.Abs(left - right) < (left + right) / 3f, $"{where}: the tip is {left:0.000} from the left corner and {right:0.000} from the right");
            }
        }
    }

    /// <summary>
    /// Compares the shut and the open head of stage 1 at 0.1 s, for the dummy as well. The grin
    /// must show on the shut mouth and be gone from the open one.
    /// </summary>
    [Fact]
    public void TheShutMouthIsSqueezedUnderTheFaceAndTheChinDropsWhenItOpens()
    {
        foreach (var data in ZombieCast.Build().All)
        {
            var shut = Posed(data, "CICLO1/cabeza 1C", 0.1f);
            // Shut: the mouth is squeezed flat under the face and the stitched grin shows.
            float squeezed = QuadHeight(shut, "mouth");
            Assert.True(squeezed < 0.05f, $"{data.name}: the shut mouth still shows {squeezed} units of mouth");
            Assert.NotNull(shut.FindSlot("grin")!.Attachment);
            var open = Posed(data, "CICLO1/cabeza 1A", 0.1f);
            // Y grows upwards, so the drop is the jaw's top edge when shut minus its top edge when
            // open, and it is positive when the chin goes down.
            float drop = QuadBounds(shut, "jaw").Max.Y - QuadBounds(open, "jaw").Max.Y;
            Assert.True(drop > 0.25f, $"{data.name}: the chin drops only {drop} when the mouth opens");
            Assert.Null(open.FindSlot("grin")!.Attachment);
            Assert.True(QuadHeight(open, "mouth") > 0.4f, $"{data.name}: the open mouth is only {QuadHeight(open, "mouth")} tall");
        }
    }

    /// <summary>
    /// Needs a nearly opaque pixel whose channels add up to less than 0.6, an average under 0.2.
    /// Clear pixels are not dark, whatever colour they hold.
    /// </summary>
    private static bool IsDark(Color c) => c.A > 0.9f && c.R + c.G + c.B < 0.6f;

    /// <summary>
    /// How far from <paramref name="from"/> the mouth stays the picture on top, along <paramref name="direction"/>.
    /// The stage-3 eye dangling in front is looked through: it swings across the mouth's edge, which is not where
    /// the mouth ends.
    /// </summary>
    private static float MouthReach(Skeleton skeleton, Vector2 from, Vector2 direction)
    {
        const float Step = 0.004f;
        float reach = 0f;
        // Tests the next point before stepping on to it, so the result is the last distance still
        // on the mouth, to within 0.004, or 0 when the first step leaves it. The limit of 1 ends
        // the walk in any case.
        while (reach < 1f && TopPixel(skeleton, from + direction * (reach + Step), "eyeHang").Slot == "mouth")
        {
            reach += Step;
        }
        return reach;
    }

    /// <summary>
    /// The slot drawn on top at a skeleton point and its atlas pixel: the last slot in draw order whose picture
    /// covers the point with a mostly opaque pixel.
    /// </summary>
    private static (string? Slot, Color Colour) TopPixel(Skeleton skeleton, Vector2 point, string? lookThrough = null)
    {
        // Later slots are drawn over earlier ones, so the search runs from the end and the first
        // hit is the one on top.
        for (int i = skeleton.Slots.Length - 1; i >= 0; i--)
        {
            var slot = skeleton.Slots[i];
            // The attachment is tested first because AtlasPixel needs one. Pixels at half alpha or
            // less let the slot below be found, and a null lookThrough skips no named slot. Slot
            // and attachment colours play no part in this test.
            if (slot.Attachment is null || slot.Name == lookThrough || AtlasPixel(skeleton, slot, point) is not { } colour || colour.A <= 0.5f)
            {
                continue;
            }
            return (slot.Name, colour);
        }
        // No slot covers the point; the null name matches no slot a caller asks for.
        return (null, default);
    }

    /// <summary>
    /// Atlases hold only what was painted: every part's cell is cut to its picture (painting within a pixel of each
    /// edge), and nothing lies outside the cells, so no neighbour can bleed in when the texture is filtered.
    /// </summary>
    [Fact]
    public void EachAtlasPartIsCutToItsPaintingAndNothingLiesOutsideTheCells()
    {
        foreach (var data in ZombieCast.Build().All)
        {
            var texture = data.atlas!.Texture!;
            var pixels = texture.RawPixels;
            int stride = texture.Width * 4;
            // One flag per pixel, set for those inside some cell. The last loop then visits the
            // rest.
            var inside = new bool[texture.Width * texture.Height];
            // Tells whether any byte in the box is non-zero, be it colour or alpha. The upper ends
            // x1 and y1 are not included.
            bool Painted(int x0, int y0, int x1, int y1)
            {
                for (int y = y0; y < y1; y++)
                {
                    if (pixels.AsSpan(y * stride + x0 * 4, (x1 - x0) * 4).IndexOfAnyExcept((byte)0) >= 0)
                    {
                        return true;
                    }
                }
                return false;
            }
            foreach (var r in data.atlas.regions)
            {
                for (int y = r.y; y < r.y + r.height; y++)
                {
                    Array.Fill(inside, true, y * texture.Width + r.x, r.width);
                }
                // The cell has been marked already, so skipping it here does not make its pixels
                // count as outside. In a cell two pixels wide the left and right strips would be
                // the same columns and prove nothing.
                if (r.width < 3 || r.height < 3)
                {
                    continue;
                }
                string where = $"{data.name} {r.name} ({r.width}x{r.height})";
                // Row r.y is the bottom one, as rows count upwards. Strips are two pixels thick,
                // which allows one empty row or column at an edge.
                Assert.True(Painted(r.x, r.y, r.x + r.width, r.y + 2), where + ": its bottom rows are empty");
                Assert.True(Painted(r.x, r.y + r.height - 2, r.x + r.width, r.y + r.height), where + ": its top rows are empty");
                Assert.True(Painted(r.x, r.y, r.x + 2, r.y + r.height), where + ": its left columns are empty");
                Assert.True(Painted(r.x + r.width - 2, r.y, r.x + r.width, r.y + r.height), where + ": its right columns are empty");
            }
            for (int i = 0; i < inside.Length; i++)
            {
                if (!inside[i])
                {
                    // All four bytes must be zero, since colour left in a clear pixel can still
                    // bleed into a filtered edge. The message turns the index back into x and y:
                    // with a width of 64, index 130 is pixel 2, 2.
                    Assert.True(pixels.AsSpan(i * 4, 4).IndexOfAnyExcept((byte)0) < 0, $"{data.name}: pixel {i % texture.Width}, {i / texture.Width} outside every cell is painted");
                }
            }
        }
    }

    [Fact]
    public void PaintingTheCastAgainGivesTheSamePixels()
    {
        var cast = ZombieCast.Build();
        // Build returns the cached cast again, so the second one has to come from Create.
        var again = ZombieCast.Create();
        for (int i = 0; i < cast.All.Count; i++)
        {
            var a = cast.All[i].atlas!;
            var b = again.All[i].atlas!;
            // Equal counts are checked first because the loop indexes both lists with the same r.
            Assert.Equal(a.regions.Count, b.regions.Count);
            for (int r = 0; r < a.regions.Count; r++)
            {
                Assert.Equal((a.regions[r].name, a.regions[r].x, a.regions[r].y), (b.regions[r].name, b.regions[r].x, b.regions[r].y));
            }
            Assert.True(a.Texture!.RawPixels.AsSpan().SequenceEqual(b.Texture!.RawPixels), $"{cast.All[i].name} paints differently the second time");
        }
    }

    /// <summary>
    /// Plays a single head animation on track 2 over the setup pose, with the body left at rest.
    /// Without a skin name the skeleton keeps its default look.
    /// </summary>
    private static Skeleton Posed(SkeletonData data, string headAnimation, float time, string? skin = null)
    {
        var skeleton = new Skeleton(data);
        if (skin is not null)
        {
            Assert.True(skeleton.SetSkin(skin), $"{data.name} has no skin {skin}");
        }
        var state = new SkeletonAnimationState(data);
        Assert.NotNull(state.SetAnimation(2, headAnimation, true));
        state.Update(time);
        state.Apply(skeleton);
        // Has to follow Apply: the world values that Tip, ToLocal and the quad helpers read would
        // otherwise not match the new pose.
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>A skeleton point in a bone's own frame.</summary>
    private static Vector2 ToLocal(Bone bone, Vector2 point)
    {
        // The inverse of the bone's transform: take off its world position, then multiply by the
        // inverse of the matrix A B / C D. A bone of scale 2 at (1, 1) turns point (3, 1) into (2
        // * 2) / 4 = 1 along x and 0 along y. A bone squeezed to nothing has a determinant of 0,
        // so the result is then infinite or not a number.
        float det = bone.A * bone.D - bone.B * bone.C;
        float dx = point.X - bone.WorldX;
        float dy = point.Y - bone.WorldY;
        return new Vector2((bone.D * dx - bone.B * dy) / det, (-bone.C * dx + bone.A * dy) / det);
    }

    /// <summary>
    /// A bone extends along its own x axis, so its tip is at (Length, 0) in its frame.
    /// </summary>
    private static Vector2 Tip(Bone bone) => bone.LocalToSkeleton(new Vector2(bone.Length, 0f));

    /// <summary>
    /// Box around the slot's four picture corners in skeleton space, with sides along the axes, so
    /// a tilted picture gets a larger box than its own size. The slot must hold an attachment.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) QuadBounds(Skeleton skeleton, string slotName)
    {
        var slot = skeleton.FindSlot(slotName)!;
        var a = slot.Attachment!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Corners as fractions of the size, measured from the middle of the picture, which is the
        // attachment's origin.
        foreach (var (cx, cy) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            var p = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(cx * a.width, cy * a.height)));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>How tall a slot's picture is drawn, along its own up axis.</summary>
    private static float QuadHeight(Skeleton skeleton, string slotName)
    {
        var slot = skeleton.FindSlot(slotName)!;
        var a = slot.Attachment!;
        // Measures between the middles of the top and bottom edges, so turning the head does not
        // change the result, while squeezing the bone or the attachment does.
        var top = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(0f, a.height * 0.5f)));
        var bottom = slot.Bone.LocalToSkeleton(AttachmentToBone(a, new Vector2(0f, -a.height * 0.5f)));
        return Vector2.Distance(top, bottom);
    }

    /// <summary>
    /// Scales first, then turns, then moves by the attachment's offset. For example (1, 0) with
    /// scaleX 2, a rotation of 90 degrees and an offset of (0.5, 0) becomes (2, 0), then (0, 2),
    /// then (0.5, 2).
    /// </summary>
    private static Vector2 AttachmentToBone(RegionAttachment a, Vector2 local)
    {
        float rad = a.rotation * MathF.PI / 180f;
        float x = local.X * a.scaleX;
        float y = local.Y * a.scaleY;
        return new Vector2(a.x + x * MathF.Cos(rad) - y * MathF.Sin(rad), a.y + x * MathF.Sin(rad) + y * MathF.Cos(rad));
    }

    /// <summary>The atlas pixel a slot's picture shows at a skeleton point, or null off the picture.</summary>
    private static Color? AtlasPixel(Skeleton skeleton, Slot slot, Vector2 point)
    {
        var a = slot.Attachment!;
        var inBone = ToLocal(slot.Bone, point);
        // Undoes AttachmentToBone in reverse order: the offset is taken off first, then the turn
        // with the negative angle, then the scale. A change to the order there has to be mirrored
        // here.
        float rad = -a.rotation * MathF.PI / 180f;
        float rx = inBone.X - a.x;
        float ry = inBone.Y - a.y;
        float lx = (rx * MathF.Cos(rad) - ry * MathF.Sin(rad)) / a.scaleX;
        float ly = (rx * MathF.Sin(rad) + ry * MathF.Cos(rad)) / a.scaleY;
        // Shifts the origin from the middle of the picture to its lower left corner, as a fraction
        // of the size. With a width of 0.4, lx = 0.1 gives 0.25 + 0.5 = 0.75.
        float u = lx / a.width + 0.5f;
        float v = ly / a.height + 0.5f;
        // Written as a negated test so that NaN, which a bone squeezed flat can produce, also
        // counts as off the picture. The upper ends are excluded because u = 1 would point at the
        // first column past the cell.
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f))
        {
            return null;
        }
        var atlas = skeleton.Data.atlas!;
        var region = atlas.FindRegion(a.region!)!;
        // Fractions become whole pixels by cutting off the rest: u = 0.75 in a cell 40 wide is
        // column 30 from region.x.
        return atlas.Texture!.GetPixel(region.x + (int)(u * region.width), region.y + (int)(v * region.height));
    }
}
