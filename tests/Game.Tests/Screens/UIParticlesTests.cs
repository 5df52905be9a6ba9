/*
 * Tests the coin streams that UIParticles.Animate sends from a widget or a world object to a
 * target widget. The constructor sets up what the tests share: a camera, the registered rig
 * template and two anchored widgets that act as source and target. Each test starts one or more
 * streams, then advances frames through Host and looks at the returned rig: its particle count,
 * its attractor, its follower and whether it is in use. Later tests cover the pool, where a
 * finished rig waits for the next award and a busy one is taken over once the limit is reached.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

public sealed class UIParticlesTests : ScreenFixture
{
    private readonly Camera _camera;
    private readonly RectTransform _source;
    private readonly RectTransform _target;

    /// <summary>
    /// The frame length is set first, so 50 frames make a second in every test. The template has to
    /// be registered before a test calls Animate, and the closing step runs one frame over the new
    /// widgets before their rectangles are read.
    /// </summary>
    public UIParticlesTests()
    {
        Host.FrameDelta = 0.02f;
        _camera = AddCamera();
        RegisterParticleRig();
        _source = Corner(new Vector2(0.2f, 0.2f));
        _target = Corner(new Vector2(0.1f, 0.95f));
        Host.Step();
    }

    /// <summary>
    /// Equal anchors and a zero offset pin the widget to one point of the canvas, given as a
    /// fraction: (0.1, 0.95) is a tenth across and near the top.
    /// </summary>
    private RectTransform Corner(Vector2 anchor)
    {
        var rect = Rect(Canvas, "Widget").GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// The time scale is zero throughout, so the delay and the emission can only progress on
    /// unscaled time.
    /// </summary>
    [Fact]
    public void Nothing_flies_during_the_delay_then_about_count_per_second_on_real_time()
    {
        Time.Scale = 0f;
        var rig = UIParticles.Animate(10, 1f, 0.5f, _source, _target, _camera, 5f, 5f)!;
        // Counted where they are born: no pull.
        rig.particleAttractor!.forceMultiplier = 0f;
        // The snap distance is zeroed with the pull, so an arrival cannot lower the count.
        rig.particleAttractor.snapDistanceThreshold = 0f;

        // 0.45 s ends just inside the 0.5 s delay. The next 1.2 s reach 1.65 s, past the end of
        // the one-second emission at 1.5 s; one coin either way is allowed on the ten.
        Host.RunFor(0.45f);
        Assert.Equal(0, rig.particles!.ParticleCount);
        Host.RunFor(1.2f);
        Assert.True(rig.EmissionDone);
        Assert.InRange(rig.particles.ParticleCount, 9, 11);
    }

    [Fact]
    public void The_coins_land_on_the_target_and_the_rig_then_goes()
    {
        var rig = UIParticles.Animate(10, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        // Long-lived coins: the rig can only go because they arrived.
        rig.particles!.Main.StartLifetime = 60f;
        Host.RunFor(0.5f);
        var screen = _camera.WorldToScreenPoint(rig.particleAttractor!.Transform.Position);
        var goal = _target.GetScreenRect().Center;
        Assert.Equal(goal.X, screen.X, 1f);
        Assert.Equal(goal.Y, screen.Y, 1f);
        // Z of a screen point is the depth in front of the camera, so the attractor lies on the
        // target at the depth handed to Animate.
        Assert.Equal(5f, screen.Z, 0.01f);
        Assert.True(rig.particles.ParticleCount > 0);

        // With the first half second this makes 4.5 s, far short of the 60 s lifetime.
        Host.RunFor(4f);
        // Back in the pool, not destroyed: put away with nothing left on it.
        Assert.False(rig.InUse);
        Assert.False(rig.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.particles.ParticleCount);
        Assert.Empty(Rigs());
        Assert.Equal(1, UIParticles.IdleCount);
    }

    /// <summary>
    /// Plays three awards one after another on a single rig, switching from widget to world and
    /// back, to show that nothing of one award's source carries over into the next.
    /// </summary>
    [Fact]
    public void One_pooled_rig_serves_a_world_award_then_a_widget_award_each_landing_on_the_target()
    {
        var mouth = new SceneObject("Mouth");
        mouth.Transform.Position = new Vector3(1f, 1.5f, 8f);
        var first = UIParticles.Animate(10, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        first.particles!.Main.StartLifetime = 60f;
        var view = first.SceneObject.AddComponent<UIParticleView>();
        view.particles = first.particles;
        Host.RunFor(5f);
        Assert.False(first.InUse);
        // Its pictures, drawn on a canvas of their own at the root, go with it.
        Assert.Equal(0, view.Shown);
        Assert.False(view.ViewCanvas!.SceneObject.ActiveSelf);

        // The same rig, its emitter's follower switched off: the coins start at the mouth, not at the widget.
        var fromWorld = UIParticles.Animate(5, 1f, 0f, mouth.Transform, _target, _camera, 0f, 5f)!;
        Assert.Same(first, fromWorld);
        // Checked before any frame runs: a reused rig starts with no coins from its last award.
        Assert.Equal(0, fromWorld.particles!.ParticleCount);
        Host.RunFor(0.1f);
        Assert.True(view.ViewCanvas.SceneObject.ActiveSelf);
        Assert.Equal(fromWorld.particles.ParticleCount, view.Shown);
        Assert.Equal(mouth.Transform.Position, fromWorld.particles.Transform.Position);
        Assert.Null(fromWorld.particleSystemCanvasToworld);
        Assert.All(fromWorld.particles.LiveParticles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, mouth.Transform.Position) < 1f));
        LandsOnTheTarget(fromWorld);

        // And back on for a widget award: the emitter follows the widget again.
        var fromUi = UIParticles.Animate(6, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        Assert.Same(first, fromUi);
        Host.RunFor(0.1f);
        Assert.True(fromUi.particleSystemCanvasToworld is { Enabled: true });
        // Projecting the emitter back to the screen compares it with the widget in pixels, to
        // within one.
        var emitter = _camera.WorldToScreenPoint(fromUi.particles!.Transform.Position);
        var widget = _source.GetScreenRect().Center;
        Assert.Equal(widget.X, emitter.X, 1f);
        Assert.Equal(widget.Y, emitter.Y, 1f);
        LandsOnTheTarget(fromUi);

        // One rig made in all, and no follower left pinned to a widget while it waits.
        Assert.Single(World.Current.FindAll<UIParticles>(true));
        // The search includes inactive objects, so it also reaches the follower of the rig now
        // waiting in the pool.
        Assert.All(World.Current.FindAll<CanvasToWorld>(true), f => Assert.Null(f.sourceRectTransform));
    }

    /// <summary>
    /// Expects a rig whose emission is still running and whose coins live 60 s. That lifetime was
    /// set on the first award and stays with the rig, so callers do not set it again.
    /// </summary>
    private void LandsOnTheTarget(UIParticles rig)
    {
        Host.RunFor(0.5f);
        var screen = _camera.WorldToScreenPoint(rig.particleAttractor!.Transform.Position);
        var goal = _target.GetScreenRect().Center;
        Assert.Equal(goal.X, screen.X, 1f);
        Assert.Equal(goal.Y, screen.Y, 1f);
        Assert.True(rig.particles!.ParticleCount > 0);
        // Lifetimes of a minute: the rig is put away only because every coin arrived.
        Host.RunFor(4.5f);
        Assert.False(rig.InUse);
        Assert.False(rig.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No frame passes between the two calls, so the first rig is still busy and the second award
    /// needs another one.
    /// </summary>
    [Fact]
    public void A_world_source_places_the_rig_there_and_two_awards_are_two_rigs()
    {
        var mouth = new SceneObject("Mouth");
        mouth.Transform.Position = new Vector3(1f, 1.5f, 8f);
        var fromWorld = UIParticles.Animate(5, 1f, 0f, mouth.Transform, _target, _camera, 0f, 5f)!;
        var fromUi = UIParticles.Animate(6, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        Assert.NotSame(fromWorld, fromUi);
        Assert.Null(fromWorld.particleSystemCanvasToworld);
        // The follower component stays on the emitter and is only disabled, ready for a later
        // widget award.
        Assert.False(fromWorld.particles!.SceneObject.GetComponent<CanvasToWorld>()!.Enabled);
        Assert.Equal(mouth.Transform.Position, fromWorld.Transform.Position);
        Assert.Equal(2, Rigs().Count);
    }

    [Fact]
    public void More_awards_than_rigs_take_over_the_longest_playing_and_the_scene_stays_the_same_size()
    {
        UIParticles.Prewarm();
        Host.Step();
        // Counted after the prewarm and with inactive objects included, so any object made by a
        // later award would change the number.
        int objects = World.Current.FindAll<Transform>(true).Count;
        var first = new UIParticles[UIParticles.MaxRigs];
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = UIParticles.Animate(10, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        }
        Assert.Equal(UIParticles.MaxRigs, Rigs().Count);
        // Long enough for some coins to be born, about three at ten a second, so the zero count
        // after the takeover means they were cleared.
        Host.RunFor(0.3f);

        // The oldest stream starts over for the next award: its coins so far go, the new emission begins.
        var extra = UIParticles.Animate(6, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        Assert.Same(first[0], extra);
        Assert.Equal(0, extra.particles!.ParticleCount);
        Assert.False(extra.EmissionDone);
        // Having restarted, the first rig is now the youngest, so the next takeover falls on the
        // second.
        Assert.Same(first[1], UIParticles.Animate(6, 1f, 0f, _source, _target, _camera, 5f, 5f));
        Assert.Equal(UIParticles.MaxRigs, Rigs().Count);
        Assert.Equal(objects, World.Current.FindAll<Transform>(true).Count);

        Host.RunFor(5f);
        Assert.Empty(Rigs());
        Assert.Equal(UIParticles.MaxRigs, UIParticles.IdleCount);
        Assert.Equal(objects, World.Current.FindAll<Transform>(true).Count);
    }

    /// <summary>
    /// A plain object registered at the template's path cannot serve as a rig. Animate then returns
    /// null and reports exactly one error.
    /// </summary>
    [Fact]
    public void A_missing_rig_template_is_an_error_naming_the_path_not_a_crash()
    {
        World.Current.Assets.Register(UIParticles.TemplatePath, new object());
        Assert.Null(UIParticles.Animate(10, 1f, 0f, _source, _target, _camera, 5f, 5f));
        var error = Assert.Single(TakeErrors());
        Assert.Contains(UIParticles.TemplatePath, error.Message);
    }
}
