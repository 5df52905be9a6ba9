/*
 * Builds the zombie field and its templates from placeholder or painted art and checks the
 * spawner, the routes, the node grid, the template structure and the charro's hat. Field tests go
 * through BuildField, which leaves the root inactive, so they look at the bare result of the build
 * without running a frame. The hat test instead makes a live copy of a template and steps the
 * host, because the swap of hats plays out over frames. The refusal test feeds in one broken route
 * table and one broken skeleton and expects the rest of the field to be built all the same.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Content.Playfield.Zombies;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Pooling;
using Framework.Spawning;
using TestSupport;
using Zestrova;
using Xunit;

namespace Content.Tests.Playfield.Zombies;

public sealed class ZombieFieldTests : HostedTest
{
    /// <summary>
    /// Gives a collection of the asked length whose clips hold only zeros, so the builders get
    /// their sounds without real audio files.
    /// </summary>
    private static SoundCollection Silent(int clips)
    {
        var collection = new SoundCollection { audioClips = new List<AudioClip>() };
        for (int i = 0; i < clips; i++)
        {
            collection.audioClips.Add(new AudioClip("silence", 8000, 1, new float[8]));
        }
        return collection;
    }

    /// <summary>
    /// The archive is passed on as it is; the refusal test uses it to serve route tables from its
    /// own folder.
    /// </summary>
    private static ZombieField.Parts BuildField(ZombieArtSource art, AssetArchive? archive = null)
    {
        var root = new SceneObject("Field");
        root.SetActive(false);
        var parts = ZombieField.Build(root.Transform, art, Silent(10), Silent(5), archive);
        return parts;
    }

    [Fact]
    public void The_field_holds_the_grid_the_routes_and_a_spawner_over_the_menu_zombie_and_the_six_types_in_gift_order()
    {
        var parts = BuildField(ZombieArtSource.Placeholder());
        var spawner = parts.Spawner;
        var names = new List<string>();
        foreach (var t in spawner.poolManagedTemplates)
        {
            names.Add(t.SceneObject.Name);
        }
        // The order counts as well as the names: the menu zombie must be at index 0, with the
        // playable types behind it.
        Assert.Equal(new[] { "ZombieDummy", "ZombieOtaku", "ZombieFootball", "ZombieHipster", "ZombieCharro", "ZombiePolitico", "ZombieGym" }, names);
        Assert.Equal(EElementSelectionMode.Custom, spawner.templateSelectionMode);
        Assert.Equal(EParentTarget.Transform, spawner.parentTarget);
        Assert.Same(spawner.Transform, spawner.parentTransform);
        Assert.Equal(1, spawner.MaxActiveCount);
        // Single demands exactly one spawn area and returns it. The half turn about Y makes a
        // spawned zombie face the player.
        Assert.Equal(new Vector3(0f, 180f, 0f), Assert.Single(spawner.spawnAreas).maxSpawnRotation);
        Assert.Equal(6, parts.Routes.Count);
        foreach (var type in ZombieTypes.Playable)
        {
            var path = parts.Routes[type];
            Assert.Equal(type + "Routs", path.SceneObject.Name);
            Assert.True(path.HasRoutes);
            // Each route node must have one child object under its path.
            Assert.Equal(path.nodes.Length, path.Transform.ChildCount);
        }
        var grid = parts.NodeGrid.Transform;
        Assert.Equal("NodeGrid", parts.NodeGrid.Name);
        Assert.Equal(5, grid.ChildCount);
        // The first index is the column and the second the row. Columns 0, 2 and 4 lie at x -3, 0
        // and 3, and rows 5, 6 and 7 at z 9.5, 11 and 12.5, which makes 1.5 per step on both axes.
        Assert.Equal(new Vector3(0f, 0f, 9.5f), grid.GetChild(2).GetChild(5).Position);
        Assert.Equal(new Vector3(-3f, 0f, 11f), grid.GetChild(0).GetChild(6).Position);
        Assert.Equal(new Vector3(3f, 0f, 12.5f), grid.GetChild(4).GetChild(7).Position);
    }

    [Fact]
    public void Every_template_has_the_zombie_structure_faces_the_player_and_carries_its_mouth_at_the_mouth_bone()
    {
        var art = ZombieArtSource.Painted();
        var templates = ZombieTemplates.Build(art, Silent(10), Silent(5));
        Assert.Equal(ZombieTypes.Order.Length, templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            var root = templates[i].SceneObject;
            // Null means the template was accepted.
            Assert.Null(ZombieTemplateCheck.Problem(root));
            // Rounded to two decimals, since the trip through a quaternion does not give back
            // exactly 180.
            Assert.Equal(180f, QuaternionMath.ToEuler(root.Transform.LocalRotation).Y, 2);
            Assert.Equal(i == 0 ? 1 : 3, root.GetComponent<Framework.Gameplay.Health>()!.MaxHealth);
            // The argument includes inactive objects, so the states are found even where a
            // template keeps them switched off.
            var fsm = root.GetComponentInChildren<FSM>(true)!.Transform;
            Assert.NotNull(fsm.Find(ZombieStates.Scream)?.SceneObject.GetComponent<ZombieStateScream>());
            Assert.Equal(1f, fsm.Find(ZombieStates.Walk)!.SceneObject.GetComponent<ZombieStateWalk>()!.animSpeed);
            Assert.False(root.Transform.Find(ZombieStates.Explosion)!.SceneObject.GetComponent<SkeletonAnimation>()!.Enabled);
            var hat = root.Transform.Find(ZombieStates.Hat)!.SceneObject;
            Assert.False(hat.GetComponent<HatScript>()!.Enabled);
            Assert.NotNull(hat.GetComponent<Engine.Physics.Rigidbody>());
            var hatModel = hat.GetComponentInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true);
            if (root.Name == ZombieTypes.Charro)
            {
                Assert.Same(SombreroMesh.Mesh, hatModel!.Mesh);
                Assert.False(hatModel.Enabled);
            }
            else
            {
                Assert.Null(hatModel); // the others keep their painted headgear on
            }
            var cue = root.Transform.Find("Mouth/" + ZombieTemplates.MouthCueName)!.SceneObject.GetComponent<MouthCue>()!;
            Assert.Same(root.GetComponent<Zombie>(), cue.zombie);
            Assert.False(cue.glow!.Enabled);

            // A fresh skeleton shows the setup pose. Its world transforms must be computed before
            // a bone is asked for a place in skeleton space. The bone's tip is the point (Length,
            // 0) on its own x axis, and the Mouth object must sit exactly there.
            var skeleton = new Skeleton(root.GetComponent<SkeletonAnimation>()!.Data!);
            skeleton.UpdateWorldTransform();
            var bone = skeleton.FindBone(ZombieStates.MouthBone)!;
            var tip = bone.LocalToSkeleton(new Vector2(bone.Length, 0f));
            var mouth = root.GetComponent<Zombie>()!.Mouth!;
            Assert.Equal(new Vector3(tip.X, tip.Y, 0f), mouth.LocalPosition);
            Assert.InRange(mouth.LocalPosition.Y, 0.8f, 2.4f); // a head's height on a 2-unit figure
        }
        // The dummy's walk state is a subclass of ZombieStateWalk, so the search by base type
        // finds it and IsType then pins down the exact class.
        Assert.IsType<ZombieDummy>(templates[0].SceneObject.GetComponentInChildren<ZombieStateWalk>(true));
    }

    [Fact]
    public void The_charros_flying_sombrero_takes_the_painted_one_off_and_the_pool_puts_it_back()
    {
        var templates = ZombieTemplates.Build(ZombieArtSource.Painted(), Silent(10), Silent(5));
        PoolManaged? charroTemplate = null;
        foreach (var t in templates)
        {
            if (t.SceneObject.Name == ZombieTypes.Charro)
            {
                charroTemplate = t;
            }
        }
        var charro = World.Instantiate(charroTemplate!.SceneObject);
        // The running skeleton is read only after this frame, which gives the new instance's
        // components their chance to start.
        Host.Step();
        var picture = charro.GetComponent<SkeletonAnimation>()!;
        string slot = Content.Zombies.HumanoidRig.HatSlot;
        // The slot must hold a painted hat and be visible at first, or the hiding check below
        // would prove nothing.
        Assert.NotNull(picture.Skeleton!.FindSlot(slot)!.AttachmentName);
        Assert.False(picture.IsSlotHidden(slot));
        var hat = charro.Transform.Find(ZombieStates.Hat)!.SceneObject.GetComponent<HatScript>()!;

        hat.Enabled = true; // what the attack does
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
        }
        Assert.True(picture.IsSlotHidden(slot)); // kept off while the animations play on
        Assert.True(hat.SceneObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Enabled);

        charro.SetActive(false); // back to the pool
        Host.Step();
        // Deactivation alone must bring the painted hat back and switch the script off, so the
        // next use of the pooled zombie starts whole.
        Assert.False(picture.IsSlotHidden(slot));
        Assert.False(hat.Enabled);
    }

    [Fact]
    public void A_type_whose_template_or_route_table_is_refused_stays_out_of_the_spawner_with_the_error_logged()
    {
        // A new Guid gives each run its own folder, so runs cannot disturb each other's files; the
        // finally block removes it even when a check fails.
        string root = Path.Combine(Path.GetTempPath(), "zestrova-field", Guid.NewGuid().ToString("N"));
        string routes = Path.Combine(root, RouteTable.Folder);
        Directory.CreateDirectory(routes);
        try
        {
            // Working on copies leaves the test output's own tables untouched, and all but the one
            // altered below stay valid.
            foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", RouteTable.Folder), "*.json"))
            {
                File.Copy(file, Path.Combine(routes, Path.GetFileName(file)));
            }
            string gym = Path.Combine(routes, "ZombieGym.json");
            // Renaming the key keeps the JSON well formed, so the table is refused for the missing
            // SpeedLevel4 and not for a parse error.
            File.WriteAllText(gym, File.ReadAllText(gym).Replace("\"SpeedLevel4\"", "\"SpeedLevel_4\"", StringComparison.Ordinal));
            var placeholder = ZombieArtSource.Placeholder();
            // Only ZombieHipster gets a skeleton without animations; other types fall through to
            // the placeholder. One type thus fails by its art and another by its routes.
            var art = new ZombieArtSource(
                type => type == ZombieTypes.Hipster ? new SkeletonData("Bare") : placeholder.Zombie(type),
                placeholder.Dummy, placeholder.Burst, placeholder.Smoke);

            var parts = BuildField(art, new AssetArchive(root));

            var errors = TakeErrors();
            // One error for each refused type, and none from the types that are sound.
            Assert.Equal(2, errors.Count);
            Assert.Contains(errors, e => e.Message.Contains("ZombieGym.json (ZombieGym) refused: SpeedLevel4 is missing", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Message.StartsWith("Zombie template 'ZombieHipster' refused: its skeleton has no animation", StringComparison.Ordinal));
            var names = new List<string>();
            foreach (var t in parts.Spawner.poolManagedTemplates)
            {
                names.Add(t.SceneObject.Name);
            }
            Assert.Equal(new[] { "ZombieDummy", "ZombieOtaku", "ZombieFootball", "ZombieCharro", "ZombiePolitico" }, names);
            // Five of the six routes remain: ZombieGym lost its table, while ZombieHipster keeps
            // its routes although its template was refused.
            Assert.False(parts.Routes.ContainsKey(ZombieTypes.Gym));
            Assert.Equal(5, parts.Routes.Count);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
