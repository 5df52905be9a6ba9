using Engine.Desktop.Rendering;
using Xunit;

namespace App.Tests;

/// <summary>
/// When the window keeps the leading draws of the screen camera as one picture: only after they have stood a few
/// frames, only while the frame starts with exactly them under the same view, and again once a changed prefix stands.
/// </summary>
public sealed class StillPrefixTests
{
    private const ulong Scene = 7;

    /// <summary>Three still draws (sky, ground, props) and a moving figure whose key is <paramref name="pose"/>.</summary>
    private static ulong[] Frame(ulong pose) => [11, 12, 13, pose];

    /// <summary>Matches frames with a moving figure until a prefix is offered, keeps it, and says after how many frames.</summary>
    private static int KeepWhenOffered(StillPrefix prefix, ulong scene = Scene, int firstPose = 100)
    {
        for (int i = 0; i < 10; i++)
        {
            var keys = Frame((ulong)(firstPose + i));
            prefix.Match(scene, keys, out int build);
            if (build > 0)
            {
                Assert.Equal(3, build); // the figure is never in it
                prefix.Kept(scene, keys, build);
                return i + 1;
            }
        }
        return -1;
    }

    [Fact]
    public void A_prefix_is_kept_once_it_has_stood_a_few_frames_and_serves_while_the_figure_moves()
    {
        var prefix = new StillPrefix();
        Assert.Equal(StillPrefix.StableFrames + 1, KeepWhenOffered(prefix));
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(3, prefix.Match(Scene, Frame((ulong)(500 + i)), out int build));
            Assert.Equal(0, build);
        }
    }

    public static TheoryData<string> Breaks => new() { "kept draw changed", "view moved", "fewer draws", "dropped" };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Anything_the_kept_picture_stands_for_changing_stops_it_until_a_prefix_stands_again(string change)
    {
        var prefix = new StillPrefix();
        KeepWhenOffered(prefix);
        ulong scene = Scene;
        ulong[] keys = change switch
        {
            "kept draw changed" => [11, 99, 13, 300],
            "fewer draws" => [11, 12],
            _ => Frame(300),
        };
        if (change == "view moved")
        {
            scene = 8;
        }
        if (change == "dropped")
        {
            prefix.Invalidate();
        }
        Assert.Equal(0, prefix.Match(scene, keys, out int build));
        Assert.Equal(0, prefix.KeptCount);
        // Dropped, the draws themselves have stood all along: they are offered again at once.
        Assert.Equal(change == "dropped" ? 3 : 0, build);
        if (change == "view moved")
        {
            Assert.Equal(StillPrefix.StableFrames, KeepWhenOffered(prefix, scene, 400));
        }
    }

    [Fact]
    public void A_longer_prefix_that_stands_is_offered_while_the_shorter_kept_one_still_serves()
    {
        var prefix = new StillPrefix();
        KeepWhenOffered(prefix);
        // The figure stops: all four draws stand.
        ulong[] still = Frame(42);
        int offered = 0;
        for (int i = 0; i < 10 && offered == 0; i++)
        {
            int kept = prefix.Match(Scene, still, out offered);
            Assert.Equal(offered > 0 ? 0 : 3, kept);
        }
        Assert.Equal(4, offered);
        prefix.Kept(Scene, still, offered);
        Assert.Equal(4, prefix.Match(Scene, still, out _));
    }

    [Fact]
    public void A_scene_in_constant_motion_is_never_kept()
    {
        var prefix = new StillPrefix();
        for (ulong i = 0; i < 30; i++)
        {
            Assert.Equal(0, prefix.Match(Scene, [i, 100 + i], out int build));
            Assert.Equal(0, build);
        }
    }
}
