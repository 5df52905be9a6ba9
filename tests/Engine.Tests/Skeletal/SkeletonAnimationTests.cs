/*
 * Checks how a SkeletonAnimation component plays, poses and draws a SkeletonData on a scene
 * object. xUnit builds a new instance of the class for each test, so the constructor supplies a
 * fresh object, component and fixture data. The tests set skins, animations or events on the
 * component, move time on with Host.Step at 0.1 s a step or call Advance directly, then read back
 * bones, slots and track entries, or the geometry a RenderList builds for a camera. Expected
 * numbers follow from the keys and sizes in SkeletonFixtures.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Skeletal;
using TestSupport;
using Xunit;

namespace Engine.Tests.Skeletal;

public sealed class SkeletonAnimationTests : HostedTest
{
    private readonly SceneObject _obj;
    private readonly SkeletonAnimation _anim;

    public SkeletonAnimationTests()
    {
        _obj = new SceneObject("Zombie");
        _anim = _obj.AddComponent<SkeletonAnimation>();
        _anim.Data = SkeletonFixtures.Build();
    }

    /// <summary>
    /// Stands at z -10, so skeletons at z 0 and z 5 are 10 and 15 units ahead, well between the
    /// clip planes.
    /// </summary>
    private static Camera MakeCamera()
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        return camera;
    }

    [Fact]
    public void Skins_switch_the_picture_and_an_unknown_skin_is_refused()
    {
        var head = _anim.Skeleton!.FindSlot("head")!;
        // Nothing has chosen a skin yet; skin2 is on because the data names it as defaultSkin.
        Assert.Equal("skin2", _anim.Skin);
        Assert.Equal("head-plain", head.Attachment!.region);

        _anim.Skin = "skin1";
        Assert.Equal("skin1", _anim.Skin);
        Assert.Equal("head-gold", head.Attachment!.region);
        Assert.NotNull(_anim.Skeleton.FindSlot("body")!.Attachment); // from the shared skin

        // The fixture has no skin3: the set logs one error and keeps skin1 rather than throwing or
        // clearing the skin.
        _anim.Skin = "skin3";
        Assert.Contains("skin3", Assert.Single(TakeErrors()).Message);
        Assert.Equal("skin1", _anim.Skin);
    }

    [Fact]
    public void Bone_points_follow_the_pose_and_the_objects_transform()
    {
        _obj.Transform.Position = new Vector3(5f, 1f, 2f);
        _obj.Transform.EulerAngles = new Vector3(0f, 30f, 90f);
        _obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var arm = _anim.FindBone("arm")!;

        // In the setup pose the arm starts at x 1 and is 2 long, so its tip is (3, 0) in the
        // object's space.
        Assert.True(Near(_obj.Transform.TransformPoint(new Vector3(3f, 0f, 0f)), arm.TipToWorld()));

        // Not looped, so the 1 s animation must hold its last key of 90 degrees through the extra
        // 0.1 s; a loop would be back at 9 degrees.
        _anim.SetAnimation(0, "spin", false);
        Host.Step(11); // 1.1 s: the arm stands straight up from (1, 0)
        Assert.True(Near(_obj.Transform.TransformPoint(new Vector3(1f, 2f, 0f)), arm.LocalToWorld(new Vector2(2f, 0f))));
        Assert.Null(_anim.FindBone("tail"));
    }

    [Fact]
    public void Setup_pose_reset_puts_bones_and_slots_back()
    {
        _anim.SetAnimation(0, "spin", true);
        _anim.SetAnimation(1, "blink", true);
        // At 0.6 s the arm has turned 54 degrees and blink has passed its 0.5 s key, which takes
        // the head's picture away.
        Host.Step(6);
        var head = _anim.Skeleton!.FindSlot("head")!;
        Assert.Null(head.Attachment);
        Assert.NotEqual(0f, _anim.FindBone("arm")!.Rotation);

        // The tracks go first, because an entry still playing would pose the arm again on the next
        // step. The step at the end checks that none does.
        _anim.ClearTracks();
        _anim.SetToSetupPose();

        Assert.Equal(0f, _anim.FindBone("arm")!.Rotation);
        Assert.Equal(1f, _anim.FindBone("head")!.ScaleX);
        Assert.Equal("head", head.AttachmentName);
        // Blink had turned the slot red, with green at 0, so green at 1 shows that the color was
        // reset too.
        Assert.Equal(1f, head.Color.G);
        Host.Step();
        Assert.Equal(0f, _anim.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void Animation_name_plays_on_track_zero_with_the_components_loop_setting()
    {
        _anim.Loop = false;
        _anim.AnimationName = "spin";
        Assert.Equal("spin", _anim.AnimationName);
        Assert.False(_anim.State!.GetCurrent(0)!.Loop);
        var first = _anim.State.GetCurrent(0);

        _anim.AnimationName = "spin"; // the same name does not restart it
        Assert.Same(first, _anim.State.GetCurrent(0));

        _anim.AnimationName = null;
        Assert.Null(_anim.AnimationName);
        Assert.Equal(1f, _anim.Data!.FindAnimation("spin")!.Duration);
        Assert.Equal(2f, _anim.Data.FindAnimation("nod")!.Duration);
    }

    [Fact]
    public void Events_reach_listeners_by_name_on_scaled_time()
    {
        int opened = 0, closed = 0, any = 0;
        _anim.SubscribeEvent("open", (_, _) => opened++);
        // A named function gives UnsubscribeEvent a delegate equal to the one subscribed; a second
        // lambda with the same body would not match.
        void OnClose(TrackEntry t, SkeletonEvent e) => closed++;
        _anim.SubscribeEvent("close", OnClose);
        _anim.Event += (_, _) => any++;
        _anim.SetAnimation(1, "spin", true);

        Host.Step(10); // 1 s: close at 0 and 1, open at 0.5
        Assert.Equal((1, 2, 3), (opened, closed, any));

        Assert.True(_anim.UnsubscribeEvent("close", OnClose));
        // The two scales multiply to 1, so ten steps run from 1 s to 2 s and pass open at 1.5 and
        // close at 2. The removed listener leaves closed at 2, while the general Event still
        // counts both and goes from 3 to 5.
        Time.Scale = 0.5f;
        _anim.TimeScale = 2f;
        Host.Step(10); // 1 s more of animation
        Assert.Equal((2, 2, 5), (opened, closed, any));
    }

    [Fact]
    public void The_skeleton_draws_in_the_objects_plane_as_a_transparent_item()
    {
        _obj.Transform.Position = new Vector3(0f, 0f, 5f);
        var camera = MakeCamera();
        var list = new RenderList();
        Host.Step();
        list.Build(camera);

        var item = Assert.Single(list.Transparent.ToArray());
        Assert.Same(_anim, item.Renderer);
        // Two quads with 6 indices and 4 vertices each: the body has vertices 0 to 3, the head 4
        // to 7.
        Assert.Equal(12, item.IndexCount);
        var positions = list.Geometry.PositionSpan;
        Assert.Equal(8, positions.Length);
        // Body 2x2 at the root, head 1x1 at (0, 2), all at z 5; the head is drawn last.
        Assert.True(Near(new Vector3(-1f, -1f, 5f), positions[0]));
        Assert.True(Near(new Vector3(0.5f, 2.5f, 5f), positions[7]));
        // The head-plain region starts at x 32 and is 16 wide and high in a 64 x 64 atlas, so U
        // runs from 0.5 to 0.75 and V from 0 to 0.25.
        Assert.Equal(new Vector2(0.5f, 0f), list.Geometry.UVSpan[4]);
        Assert.Equal(new Vector2(0.75f, 0.25f), list.Geometry.UVSpan[7]);
        Assert.True(_anim.Material!.Transparent);
    }

    [Fact]
    public void A_hidden_slot_stays_out_of_the_picture_through_setup_poses_until_shown_again()
    {
        var camera = MakeCamera();
        // This is spin, which has no slot keys, so only SetSlotHidden can account for the missing
        // head.
        _anim.AnimationName = _anim.Data!.animations[0].name;
        Assert.True(_anim.SetSlotHidden("head", true));
        Assert.False(_anim.SetSlotHidden("tail", true)); // no such slot
        var list = new RenderList();
        Host.Step(3);
        list.Build(camera);
        Assert.Equal(6, Assert.Single(list.Transparent.ToArray()).IndexCount); // the body only
        Assert.NotNull(_anim.Skeleton!.FindSlot("head")!.Attachment); // the pose still wears it

        _anim.SetSlotHidden("head", false);
        Host.Step();
        list.Build(camera);
        Assert.Equal(12, Assert.Single(list.Transparent.ToArray()).IndexCount);
    }

    [Fact]
    public void A_copy_of_a_template_gets_its_own_skeleton_and_tracks()
    {
        var template = SceneObject.CreateTemplate("Puppet");
        var source = template.AddComponent<SkeletonAnimation>();
        source.Data = _anim.Data;
        source.InitialAnimation = "nod";

        var copy = World.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        Assert.Same(source.Data, copy.Data);
        Assert.NotSame(source.Skeleton, copy.Skeleton);
        Assert.NotSame(source.State, copy.State);
        Host.Step(5);
        // Nod turns 40 degrees over 2 s, so 0.5 s gives 10. The template's head stays at 0: the
        // two share data but no pose.
        Assert.Equal(10f, copy.FindBone("head")!.Rotation, 3);
        Assert.Equal(0f, source.FindBone("head")!.Rotation);
    }

    [Fact]
    public void A_steady_frame_of_updating_and_drawing_allocates_nothing()
    {
        _obj.Transform.Position = new Vector3(0f, 0f, 5f);
        var camera = MakeCamera();
        var list = new RenderList();
        _anim.SetAnimation(0, "spin", true);
        _anim.SetAnimation(2, "nod", true);
        _anim.SubscribeEvent("open", (_, _) => { });
        // Warm-up of 2 s, two loops of spin and one of nod, so that first-use work and buffer
        // growth are over before measuring. The open listener keeps event dispatch in the measured
        // path.
        for (int i = 0; i < 20; i++)
        {
            _anim.Advance(0.1f);
            list.Build(camera);
        }

        long bytes = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                _anim.Advance(0.1f);
                list.Build(camera);
            }
        });
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Leaves room for float rounding through the rotations and scales.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
