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

    public UIParticlesTests()
    {
        Host.FrameDelta = 0.02f;
        _camera = AddCamera();
        RegisterParticleRig();
        _source = Corner(new Vector2(0.2f, 0.2f));
        _target = Corner(new Vector2(0.1f, 0.95f));
        Host.Step();
    }

    private RectTransform Corner(Vector2 anchor)
    {
        var rect = Rect(Canvas, "Widget").GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    [Fact]
    public void Nothing_flies_during_the_delay_then_about_count_per_second_on_real_time()
    {
        Time.Scale = 0f;
        var rig = UIParticles.Animate(10, 1f, 0.5f, _source, _target, _camera, 5f, 5f)!;
        // Counted where they are born: no pull.
        rig.particleAttractor!.forceMultiplier = 0f;
        rig.particleAttractor.snapDistanceThreshold = 0f;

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
        Assert.Equal(5f, screen.Z, 0.01f);
        Assert.True(rig.particles.ParticleCount > 0);

        Host.RunFor(4f);
        Assert.False(EngineObject.Exists(rig));
        Assert.Empty(Rigs());
    }

    [Fact]
    public void A_world_source_places_the_rig_there_and_two_awards_are_two_rigs()
    {
        var mouth = new SceneObject("Mouth");
        mouth.Transform.Position = new Vector3(1f, 1.5f, 8f);
        var fromWorld = UIParticles.Animate(5, 1f, 0f, mouth.Transform, _target, _camera, 0f, 5f)!;
        var fromUi = UIParticles.Animate(6, 1f, 0f, _source, _target, _camera, 5f, 5f)!;
        Assert.NotSame(fromWorld, fromUi);
        Assert.Null(fromWorld.particleSystemCanvasToworld);
        Assert.Null(fromWorld.particles!.SceneObject.GetComponent<CanvasToWorld>());
        Assert.Equal(mouth.Transform.Position, fromWorld.Transform.Position);
        Assert.Equal(2, Rigs().Count);
    }

    [Fact]
    public void A_missing_rig_template_is_an_error_naming_the_path_not_a_crash()
    {
        World.Current.Assets.Register(UIParticles.TemplatePath, new object());
        Assert.Null(UIParticles.Animate(10, 1f, 0f, _source, _target, _camera, 5f, 5f));
        var error = Assert.Single(TakeErrors());
        Assert.Contains(UIParticles.TemplatePath, error.Message);
    }
}
