/*
 * Builds small in-memory skeletons for the zombie templates, so the tests need no art assets. Each
 * builder starts from Rig, which supplies the bones and skins, and adds the animations under the
 * names the game code asks for. The public lengths are in seconds, and tests use them to work out
 * when a state should end.
 */
using Engine.Skeletal;
using Zestrova;

namespace Game.Tests.Zombies;

/// <summary>
/// Tiny skeletons with every animation name and mouth event the zombie code plays, and lengths chosen so the
/// tests can tell the animations apart by time.
/// </summary>
internal static class TestCast
{
    /// <summary>
    /// A stop of two standing cycles lasts 2 × 1 = 2 seconds with this length, so changing it moves
    /// the times expected by the walk tests.
    /// </summary>
    public const float Standing = 1f;
    public const float Impact1 = 0.5f;
    public const float Impact2 = 0.7f;
    public const float Impact3 = 0.6f;
    public const float Brain = 1.5f;
    public const float DummyDeath = 1f;

    public static SkeletonData Zombie()
    {
        var data = Rig("TestZombie");
        data.events.Add(ZombieAnimations.MouthOpenEvent);
        data.events.Add(ZombieAnimations.MouthClosedEvent);
        foreach (string name in ZombieAnimations.AllPlayable())
        {
            var a = new AnimationData(name, LengthOf(name));
            // Head animations carry a mouth event at time 0, so it is due as soon as the animation
            // starts. A name ending in a capital A opens the mouth and any other ending closes it.
            if (name.Contains("cabeza", System.StringComparison.Ordinal))
            {
                bool open = name.EndsWith('A');
                a.events.Add(new SkeletonEvent(0f, open ? ZombieAnimations.MouthOpenEvent : ZombieAnimations.MouthClosedEvent));
            }
            data.animations.Add(a);
        }
        return data;
    }

    public static SkeletonData Dummy()
    {
        var data = Rig("TestDummy");
        data.animations.Add(new AnimationData(ZombieAnimations.DummyIdle, Standing));
        data.animations.Add(new AnimationData(ZombieAnimations.DummyDeath, DummyDeath));
        return data;
    }

    public static SkeletonData Burst()
    {
        var data = Rig("TestBurst");
        foreach (string name in ZombieAnimations.Burst)
        {
            data.animations.Add(new AnimationData(name, 0.4f));
        }
        return data;
    }

    public static SkeletonData Smoke()
    {
        var data = Rig("TestSmoke");
        data.animations.Add(new AnimationData(ZombieAnimations.SmokePuff, 0.8f));
        return data;
    }

    /// <summary>
    /// The exact impact names are tested before the name fragments, so an impact keeps its own
    /// length whatever words its name contains.
    /// </summary>
    private static float LengthOf(string name)
    {
        if (name == ZombieAnimations.Impact[0])
        {
            return Impact1;
        }
        if (name == ZombieAnimations.Impact[1])
        {
            return Impact2;
        }
        if (name == ZombieAnimations.Impact[2])
        {
            return Impact3;
        }
        if (name.Contains("saca cerebro", System.StringComparison.Ordinal))
        {
            return Brain;
        }
        // A standing name that also contains "cabeza" is a head animation and gets the 0.6
        // fallback, not the standing length.
        return name.Contains("parado", System.StringComparison.Ordinal) && !name.Contains("cabeza", System.StringComparison.Ordinal) ? Standing : 0.6f;
    }

    private static SkeletonData Rig(string name)
    {
        var data = new SkeletonData(name) { defaultSkin = ZombieAnimations.SkinNormal };
        data.bones.Add(new BoneData("root"));
        // This bone names "root" as its parent, so root is added before it.
        data.bones.Add(new BoneData(ZombieStates.MouthBone, "root", length: 0.2f, x: -0.1f, y: 1.5f));
        data.skins.Add(new SkinData(ZombieAnimations.SkinNormal));
        data.skins.Add(new SkinData(ZombieAnimations.SkinPremium));
        return data;
    }
}
