/*
 * Base for the screen tests: it makes a canvas on construction and offers helpers that build
 * widgets, lights, a camera and a particle rig in code. A derived constructor calls the helpers it
 * needs. RegisterParticleRig must run before a screen is expected to send out coins, since it
 * registers the template that the rigs are made from.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.VFX;
using Game.Tests.Core;
using Zestrova;

namespace Game.Tests.Screens;

/// <summary>
/// Player data plus the small scene pieces the screens talk to: a canvas to hang widgets on, the celebration
/// lights, a camera and a bare reward-particle rig.
/// </summary>
public abstract class ScreenFixture : GameDataFixture
{
    protected ScreenFixture()
    {
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    protected SceneObject Canvas { get; }

    /// <summary>
    /// Null until AddConfetti has run.
    /// </summary>
    protected ConfettiParticles? Confetti { get; private set; }

    /// <summary>
    /// A child object with a 100 by 100 RectTransform, so a widget has a real area from the start.
    /// </summary>
    protected static SceneObject Rect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
        return obj;
    }

    protected static Text Label(SceneObject parent, string name)
    {
        var obj = Rect(parent, name);
        return obj.AddComponent<Text>();
    }

    /// <summary>The celebration set with its four light groups and one confetti system.</summary>
    protected ConfettiParticles AddConfetti()
    {
        var root = new SceneObject("Confetti");
        new SceneObject("Burst", root.Transform).AddComponent<ParticleSystem>();
        // No light group is assigned to the component by hand, yet tests read them from it, so the
        // children have to exist before it is added.
        foreach (var name in new[] { "Lights", "Score Lights", "Skin Lights", "Pepper Lights" })
        {
            new SceneObject(name, root.Transform).AddComponent<ParticleSystem>();
        }
        Confetti = root.AddComponent<ConfettiParticles>();
        return Confetti;
    }

    protected static Camera AddCamera()
    {
        // The tag marks it as the main camera, for code that looks the camera up instead of being
        // given one.
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 4.2f, -4.5f);
        obj.Transform.LookAt(new Vector3(0f, 0.6f, 7f));
        return obj.AddComponent<Camera>();
    }

    /// <summary>A plain rig under the archive path the screens instantiate: real-time emitter, strong attractor.</summary>
    protected static void RegisterParticleRig()
    {
        var root = SceneObject.CreateTemplate("UI Particles");
        var rig = root.AddComponent<UIParticles>();
        var emitter = new SceneObject("Emitter", root.Transform);
        var system = emitter.AddComponent<ParticleSystem>();
        // The emitter neither starts by itself nor emits, so coins appear only once an award
        // switches it on.
        system.Main.PlayOnAwake = false;
        system.Main.UseUnscaledTime = true;
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Main.StartLifetime = 5f;
        // Coins are born at rest and move by the attractor's pull alone. Unscaled time keeps them
        // flying while the game is paused.
        system.Main.StartSpeed = 0f;
        system.Emission.Enabled = false;
        emitter.AddComponent<CanvasToWorld>();
        rig.particles = system;
        var target = new SceneObject("Attractor", root.Transform);
        var attractor = target.AddComponent<ParticleAttractor>();
        attractor.particleSystem = system;
        attractor.forceMultiplier = 60f;
        // A coin this close to the attractor counts as arrived. Tests that only count births set
        // this and the force to zero.
        attractor.snapDistanceThreshold = 0.5f;
        target.AddComponent<CanvasToWorld>();
        rig.particleAttractor = attractor;
        World.Current.Assets.Register(UIParticles.TemplatePath, root);
    }

    /// <summary>
    /// Inactive objects are left out, so rigs waiting in the pool do not count here.
    /// </summary>
    protected static List<UIParticles> Rigs() => World.Current.FindAll<UIParticles>(false);
}
