/*
 * Times skeletal animation plus draw-list building for a crowd, first with a skeleton built in
 * code, then with the painted cast. Main hands Measure a setup delegate for each; Measure repeats
 * Run and keeps the lowest time and byte count. Run creates a fresh host and scene, calls the
 * delegate, warms up, then times a stretch of Frame calls. The delegate names the data, one walk
 * animation and the head animations that Frame switches between.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletal;

namespace Bench.Skeletal;

/// <summary>
/// 50 zombie-sized skeletons (24 bones, 16 slots) walking on track 1 with a head animation on track 2 that
/// cross-fades every half second, stepped headless at 60 frames per second; each frame also builds one camera's
/// draw list. Then the same with the game's painted cast (the six playable zombies walking with their heads
/// opening and closing). Prints the cost per frame and the bytes allocated per frame in steady state (budget: 1 ms,
/// 0 bytes).
/// </summary>
public static class Program
{
    private const int Skeletons = 50;
    private const int Bones = 24;
    private const int Slots = 16;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private const int Rounds = 5;

    public static int Main()
    {
        Log.Echo = static e => { if (e.Level != LogLevel.Info) { Console.WriteLine(e); } };
        bool synthetic = Measure("Skeletal", static () =>
        {
            var data = BuildData();
            // Frame switches the head both ways, so each direction gets its own mix.
            data.SetMix("head open", "head closed", 0.2f);
            data.SetMix("head closed", "head open", 0.2f);
            return ([data], "walk", ["head open", "head closed"]);
        });
        // Built once before the rounds, while the delegate below runs again in each round and
        // repeats its SetMix calls.
        var cast = Content.Zombies.ZombieCast.Build().Playable;
        bool painted = Measure("Skeletal (painted cast)", () =>
        {
            var datas = new SkeletonData[cast.Count];
            for (int i = 0; i < datas.Length; i++)
            {
                datas[i] = cast[i];
                datas[i].SetMix("CICLO1/cabeza 1A", "CICLO1/cabeza 1C", 1f);
                datas[i].SetMix("CICLO1/cabeza 1C", "CICLO1/cabeza 1A", 1f);
            }
            return (datas, "CICLO1/caminado 1", ["CICLO1/cabeza 1A", "CICLO1/cabeza 1C"]);
        });
        // Both measurements have run and printed by now, so an over-budget first one does not hide
        // the second.
        return synthetic && painted ? 0 : 1;
    }

    private static bool Measure(string title, Func<(SkeletonData[] Datas, string Walk, string[] Heads)> setUp)
    {
        double best = double.MaxValue;
        long bytes = long.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            var (ms, b) = Run(setUp);
            // Other load on the machine can only add time, so the lowest round is closest to the
            // real cost.
            best = Math.Min(best, ms);
            bytes = Math.Min(bytes, b); // the runtime may allocate once on its own (tier-up); steady code shows in every round
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0}: {1} skeletons, {2:F3} ms per frame (update + draw list), {3:F2} bytes allocated per frame", title, Skeletons, best, bytes / (double)MeasuredFrames));
        // The two minima may come from different rounds. One round without allocations is enough
        // to pass the byte check, but a steady allocation of any size fails it.
        return best <= 1.0 && bytes == 0;
    }

    private static (double Ms, long Bytes) Run(Func<(SkeletonData[] Datas, string Walk, string[] Heads)> setUp)
    {
        using var host = new HeadlessHost(1f / 60f);
        host.FrameDelta = 1f / 60f;
        var (datas, walk, heads) = setUp();
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vector3(0f, 0f, -30f);
        var camera = camObj.AddComponent<Camera>();
        camera.FarClip = 200f;
        var anims = new SkeletonAnimation[Skeletons];
        for (int i = 0; i < Skeletons; i++)
        {
            var obj = new SceneObject("Zombie " + i);
            // Ten to a row, five rows, centred on the origin: index 0 stands at (-9, -6) and index
            // 49 at (9, 6).
            obj.Transform.Position = new Vector3(i % 10 * 2f - 9f, i / 10 * 3f - 6f, 0f);
            var anim = obj.AddComponent<SkeletonAnimation>();
            // Data is dealt out in turn: with one entry all the skeletons share it, with six the
            // seventh takes the first again. An empty array would divide by zero here.
            anim.Data = datas[i % datas.Length];
            anim.SetAnimation(1, walk, true);
            anim.SetAnimation(2, heads[0], true);
            anims[i] = anim;
        }
        var list = new RenderList();
        // Ten seconds of game time, so that one-time costs such as JIT compilation and first-use
        // buffers fall before the measurement. The same list, camera and skeletons are then
        // measured.
        for (int f = 0; f < WarmupFrames; f++)
        {
            Frame(host, list, camera, anims, heads, f);
        }
        // The stopwatch is made before the count starts: it is the only allocation of the measuring itself.
        var watch = new Stopwatch();
        // This counter covers the current thread only, so allocations made on other threads are
        // not in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            // The frame number carries on from the warm-up, so the sequence of head switches
            // continues without a restart.
            Frame(host, list, camera, anims, heads, WarmupFrames + f);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / MeasuredFrames, bytes);
    }

    private static void Frame(HeadlessHost host, RenderList list, Camera camera, SkeletonAnimation[] anims, string[] heads, int frame)
    {
        // Each frame one zombie turns its head, so the fades keep running across the crowd.
        var turning = anims[frame % anims.Length];
        // Switches fall on multiples of 30, so the indices 0, 30, 10, 40 and 20 come up in turn.
        // An index returns after five switches, an odd number, so it then gets the other head and
        // a new fade starts.
        if (frame % 30 == 0)
        {
            turning.SetAnimation(2, heads[frame / 30 % 2], true);
        }
        host.Step();
        list.Build(camera);
    }

    private static SkeletonData BuildData()
    {
        var data = new SkeletonData("BenchZombie");
        data.atlas = new TextureAtlas { width = 256, height = 256 };
        data.atlas.regions.Add(new AtlasRegion("part", 0, 0, 32, 32));
        data.bones.Add(new BoneData("root"));
        for (int i = 1; i < Bones; i++)
        {
            // Bones 1 to 3 hang from the root and later ones from the bone three places back,
            // which makes three chains, such as b1, b4, b7 up to b22. A parent is therefore added
            // before its children.
            data.bones.Add(new BoneData("b" + i, i < 4 ? "root" : "b" + (i - 3), length: 0.3f, x: 0.1f * (i % 3), y: 0.3f));
        }
        var skin = new SkinData("skin2");
        for (int i = 0; i < Slots; i++)
        {
            // Integer division spreads the 16 slots over the 23 bones below the root: slot 0 goes
            // to b1, slot 1 to b2, slot 15 to b22.
            string bone = "b" + (1 + i * (Bones - 1) / Slots);
            data.slots.Add(new SlotData("s" + i, bone, "a" + i));
            // Parts are linked by name: slot and attachment names must match the SlotData above,
            // and "part" must match the atlas region.
            skin.attachments.Add(new RegionAttachment("s" + i, "a" + i, "part", 0.4f, 0.4f));
        }
        data.skins.Add(skin);
        var walk = new AnimationData("walk", 1f);
        for (int i = 1; i < Bones; i++)
        {
            // The first and last keys are equal and the last lies at the animation's full length,
            // so the loop closes without a jump.
            walk.bones.Add(new BoneTimeline("b" + i)
            {
                rotate = { new CurveKey(0f, -10f), new CurveKey(0.5f, 10f), new CurveKey(1f, -10f) },
                translate = { new CurveKey(0f, 0f, 0f), new CurveKey(0.5f, 0f, 0.05f), new CurveKey(1f, 0f, 0f) },
            });
        }
        data.animations.Add(walk);
        foreach (var (name, angle) in new[] { ("head open", 20f), ("head closed", -5f) })
        {
            var head = new AnimationData(name, 0.8f);
            // Scales b20 to b23, the ends of the chains, which the walk on track 1 moves as well.
            for (int i = Bones - 4; i < Bones; i++)
            {
                head.bones.Add(new BoneTimeline("b" + i) { scale = { new CurveKey(0f, 1f, 1f), new CurveKey(0.8f, 1.1f, 1.1f) } });
            }
            head.slots.Add(new SlotTimeline("s" + (Slots - 1)) { color = { new Engine.Skeletal.ColorKey(0f, Engine.Mathematics.Color.White) } });
            // The walk also rotates b1, so both tracks act on this bone, and its turn carries down
            // the chain to b22.
            head.bones.Add(new BoneTimeline("b1") { rotate = { new CurveKey(0f, angle) } });
            data.animations.Add(head);
        }
        return data;
    }
}
