using Engine.Core;
using Engine.Rendering;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

public sealed class MouthCueTests : ZombieFixture
{
    [Fact]
    public void The_cue_glows_exactly_while_a_pepper_would_be_eaten()
    {
        Routes();
        var template = Template();
        var cueObject = new SceneObject("MouthCue", template.Transform.Find("Mouth")!);
        var glow = cueObject.AddComponent<MeshRenderer>();
        glow.Enabled = false;
        var cue = cueObject.AddComponent<MouthCue>();
        cue.zombie = template.GetComponent<Zombie>();
        cue.glow = glow;
        cue.size = 0.8f;
        Manager.StartGame();

        // Walking to its first waypoint (z 9) the mouth is open; from there to the next it is shut.
        var zombie = Spawn(template);
        var spawned = zombie.Transform.Find("Mouth/MouthCue")!.SceneObject.GetComponent<MouthCue>()!;
        Assert.Same(zombie, spawned.zombie);
        var renderer = spawned.glow!;
        Host.RunFor(0.3f);
        Assert.True(zombie.WalkState!.mouthOpened);
        Assert.Equal(1f, spawned.Shown);
        Assert.True(renderer.Enabled);
        Assert.InRange(spawned.Transform.LocalScale.X, 0.8f * 0.85f, 0.8f * 1.15f);

        Assert.True(Host.StepUntil(() => zombie.Transform.Position.Z <= 8.9f, 200));
        Assert.False(zombie.WalkState.mouthOpened);
        Host.RunFor(0.3f);
        Assert.Equal(0f, spawned.Shown);
        Assert.False(renderer.Enabled);

        // Open again, then killed: a dying zombie eats nothing, so the cue goes with the blow.
        zombie.WalkState.mouthOpened = true;
        Host.RunFor(0.3f);
        Assert.True(renderer.Enabled);
        zombie.Health!.ApplyDamage(zombie.Health.Value, null, default, default);
        Host.RunFor(0.3f);
        Assert.False(renderer.Enabled);
    }
}
