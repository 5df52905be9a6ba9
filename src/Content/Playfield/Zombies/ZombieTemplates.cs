using System.Collections.Generic;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// One pooled template per zombie type, in the spawner's order (<see cref="ZombieTypes.Order"/>): root with the
/// zombie, its hit points, pool record and skeleton, turned half a turn so it faces the player; the state machine
/// with "Walk", "Hit", "Attack", "Death" and "Scream"; "SFX" with "Growls" and "Steps"; the "Smoke" and
/// "ZombieExplotion" effects; the mouth at the skeleton's "boca1" tip; the "Sombrero" that flies off in the
/// attack. Every template is checked; a refused one is logged (naming it and the missing part) and left out.
/// </summary>
public static class ZombieTemplates
{
    /// <summary>Instances each playable pool makes up front: two of a type can be out during a big wave.</summary>
    public const int PlayableInstances = 3;

    /// <summary>Stop-length rule of the walk state: 1 = standing length × the route's cycles.</summary>
    public const float StopRule = 1f;

    private static readonly Vector3 BurstOffset = new(0f, 0f, 0.1f);
    private static readonly Vector3 SmokeOffset = new(0f, 0f, 0.05f);

    public const string MouthCueName = "MouthCue";

    /// <summary>Across the open-mouth ring: about a head, so it reads in the far row.</summary>
    public const float CueSize = 0.75f;

    // In front of the face (the root is turned to the player, so its +z points at them).
    private static readonly Vector3 CueOffset = new(0f, 0f, 0.18f);

    /// <summary>The templates that passed the check, in spawner order (a refused type leaves a gap-free list).</summary>
    public static List<PoolManaged> Build(ZombieArtSource art, SoundCollection growls, SoundCollection steps)
    {
        var templates = new List<PoolManaged>(ZombieTypes.Order.Length);
        for (int i = 0; i < ZombieTypes.Order.Length; i++)
        {
            string type = ZombieTypes.Order[i];
            var skeleton = i == 0 ? art.Dummy() : art.Zombie(type);
            if (skeleton is null)
            {
                Log.Error("Zombie template '" + type + "' refused: the cast has no skeleton for it");
                continue;
            }
            var template = BuildOne(type, skeleton, art, growls, steps, dummy: i == 0);
            var accepted = Accept(template);
            if (accepted is not null)
            {
                templates.Add(accepted);
            }
        }
        return templates;
    }

    /// <summary>The template if it passes the zombie template check; else logs why and gives none.</summary>
    public static PoolManaged? Accept(SceneObject template)
    {
        string? problem = ZombieTemplateCheck.Problem(template);
        if (problem is not null)
        {
            Log.Error(problem);
            return null;
        }
        return template.GetComponent<PoolManaged>();
    }

    /// <summary>Builds one template (unchecked).</summary>
    public static SceneObject BuildOne(string type, SkeletonData skeletonData, ZombieArtSource art, SoundCollection growls, SoundCollection steps, bool dummy)
    {
        var root = SceneObject.CreateTemplate(type);
        root.Tag = "Zombie";
        // Walking "towards" a node in its own axes must carry it to the node: the zombie faces the player.
        root.Transform.LocalRotation = QuaternionMath.FromEuler(new Vector3(0f, 180f, 0f));
        // The half turn shows the skeleton from behind; mirroring it back keeps the art the right way round (the
        // jersey's number, "walk right" leaning to the screen's right). Moves use the rotation only.
        root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        root.AddComponent<PoolManaged>().instanceCount = dummy ? 1 : PlayableInstances;
        root.AddComponent<Health>().SetMaxHealth(dummy ? ZombieTypes.DummyHealth : ZombieTypes.PlayableHealth);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.Data = skeletonData;
        // Under the results or the options its idle loop holds still; the game's covers come with time frozen.
        root.AddComponent<Framework.UI.StillUnderCover>();
        var zombie = root.AddComponent<Zombie>();

        var fsm = new SceneObject("FSM", root.Transform);
        fsm.AddComponent<FSM>();
        var walk = dummy
            ? new SceneObject(ZombieStates.Walk, fsm.Transform).AddComponent<ZombieDummy>()
            : new SceneObject(ZombieStates.Walk, fsm.Transform).AddComponent<ZombieStateWalk>();
        walk.animSpeed = StopRule;
        walk.timeBetweenSteps = ZombieTypes.StepInterval(type);
        if (dummy)
        {
            new SceneObject(ZombieStates.Hit, fsm.Transform).AddComponent<ZombieDummyHit>();
        }
        else
        {
            new SceneObject(ZombieStates.Hit, fsm.Transform).AddComponent<ZombieStateHit>();
        }
        new SceneObject(ZombieStates.Attack, fsm.Transform).AddComponent<ZombieStateAttack>();
        if (dummy)
        {
            new SceneObject(ZombieStates.Death, fsm.Transform).AddComponent<ZombieDummyDeath>();
        }
        else
        {
            new SceneObject(ZombieStates.Death, fsm.Transform).AddComponent<ZombieStateDeath>();
        }
        new SceneObject(ZombieStates.Scream, fsm.Transform).AddComponent<ZombieStateScream>();

        var sfx = new SceneObject(ZombieStates.Sfx, root.Transform);
        SoundHost(ZombieStates.Growls, sfx.Transform, growls);
        SoundHost(ZombieStates.Steps, sfx.Transform, steps);

        var smoke = new SceneObject(ZombieStates.Smoke, root.Transform);
        smoke.Transform.LocalPosition = SmokeOffset;
        smoke.AddComponent<SkeletonAnimation>().Data = art.Smoke();

        var burst = new SceneObject(ZombieStates.Explosion, root.Transform);
        burst.Transform.LocalPosition = BurstOffset;
        var burstSkeleton = burst.AddComponent<SkeletonAnimation>();
        burstSkeleton.Data = art.Burst();
        burstSkeleton.Enabled = false;

        var mouth = new SceneObject("Mouth", root.Transform);
        mouth.Transform.LocalPosition = MouthTip(skeletonData);
        zombie.Mouth = mouth.Transform;
        Cue(mouth.Transform, zombie);

        Hat(root.Transform, mouth.Transform.LocalPosition, type == ZombieTypes.Charro ? skeleton : null);
        return root;
    }

    /// <summary>The setup-pose tip of the mouth bone "boca1" in the zombie's local space (a little head height when absent).</summary>
    public static Vector3 MouthTip(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        skeleton.UpdateWorldTransform();
        var bone = skeleton.FindBone(ZombieStates.MouthBone);
        if (bone is null)
        {
            return new Vector3(0f, 1.5f, 0f);
        }
        var tip = bone.LocalToSkeleton(new Vector2(bone.Length, 0f));
        return new Vector3(tip.X, tip.Y, 0f);
    }

    internal static void SoundHost(string name, Transform parent, SoundCollection collection)
    {
        var host = new SceneObject(name, parent);
        host.AddComponent<AudioSource>();
        host.AddComponent<SoundEvent>().collection = collection;
    }

    /// <summary>
    /// The open-mouth cue: a glowing ring a little in front of the mouth (towards the player), turned to the
    /// camera; the ring is turned half round so its face is the side the camera sees.
    /// </summary>
    private static void Cue(Transform mouth, Zombie zombie)
    {
        var cue = new SceneObject(MouthCueName, mouth);
        cue.Transform.LocalPosition = CueOffset;
        cue.AddComponent<Framework.Billboard>();
        var quad = new SceneObject("Glow", cue.Transform);
        quad.Transform.LocalRotation = QuaternionMath.FromEuler(new Vector3(0f, 180f, 0f));
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = MouthCueMesh.Mesh;
        // The ring's colour and soft edges are in its vertices.
        renderer.Material = _cueMaterial ??= new Material("Unlit") { Name = "Mouth cue", Transparent = true, Blend = BlendMode.Additive };
        renderer.Enabled = false;
        var script = cue.AddComponent<MouthCue>();
        script.zombie = zombie;
        script.glow = renderer;
        script.size = CueSize;
    }

    /// <summary>
    /// The hat the attack flicks off. Only the charro's is a sombrero model, standing in for the one painted on it
    /// (which comes off while it flies); the others keep their painted headgear and throw nothing visible.
    /// </summary>
    private static void Hat(Transform root, Vector3 mouth, SkeletonAnimation? sombreroWearer)
    {
        var hat = new SceneObject(ZombieStates.Hat, root);
        hat.Transform.LocalPosition = new Vector3(0f, mouth.Y + 0.67f, 0f); // the crown of the head, above the open mouth's middle
        var body = hat.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Enabled = false;
        var script = hat.AddComponent<HatScript>();
        script.flickForce = 4f;
        script.rotSpeed = 540f;
        script.Enabled = false;
        if (sombreroWearer is null)
        {
            return;
        }
        script.wearer = sombreroWearer;
        script.wornSlot = Content.Zombies.HumanoidRig.HatSlot;
        // Hidden on the head until the attack throws it (the hat shows its parts as it flies).
        var model = new SceneObject("Model", hat.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = SombreroMesh.Mesh;
        // Vertex-painted: the material adds only the light.
        renderer.Material = _hatMaterial ??= new Material("Lit") { Name = "Sombrero" };
        renderer.Enabled = false;
    }

    private static Material? _hatMaterial;
    private static Material? _cueMaterial;
}
