/*
 * Checks that ZombieTemplateCheck.Problem returns null for a usable template and otherwise a
 * message ending in the exact thing that is wrong. Each refusal starts from a complete template of
 * the fixture and spoils one part of it, so the message can have only that cause.
 */
using Engine.Core;
using Engine.Skeletal;
using Zestrova;
using Xunit;

namespace Game.Tests.Zombies;

public sealed class ZombieTemplateCheckTests : ZombieFixture
{
    [Fact]
    public void A_complete_template_passes()
    {
        Assert.Null(ZombieTemplateCheck.Problem(Template()));
        Assert.Null(ZombieTemplateCheck.Problem(Template("ZombieDummy", dummy: true)));
    }

    [Theory]
    [InlineData(ZombieStates.Walk)]
    [InlineData(ZombieStates.Hit)]
    [InlineData(ZombieStates.Attack)]
    [InlineData(ZombieStates.Death)]
    public void A_template_missing_a_state_object_is_refused_naming_it_and_the_state(string state)
    {
        // Compared in full, template name included; the other refusals check only the ending.
        Assert.Equal(
            "Zombie template 'ZombieTest' refused: no state object \"" + state + "\" under its state machine",
            ZombieTemplateCheck.Problem(Template(without: state)));
    }

    [Fact]
    public void A_template_without_its_parts_is_refused_naming_the_part()
    {
        var noSteps = Template();
        // Destroyed immediately because no frame runs before the check, which would otherwise
        // still find the object.
        World.DestroyImmediate(noSteps.Transform.Find("SFX/Steps")!.SceneObject);
        Assert.EndsWith("no sound host \"SFX/Steps\"", ZombieTemplateCheck.Problem(noSteps));

        var noMouth = Template();
        noMouth.GetComponent<Zombie>()!.Mouth = null;
        Assert.EndsWith("its mouth transform is not set to one of its own objects", ZombieTemplateCheck.Problem(noMouth));

        // The object named Death is left out and then added again by hand with the wrong
        // component. The lookup by name succeeds, so the check has to look at the component type
        // as well.
        var wrongState = Template(without: ZombieStates.Death);
        new SceneObject(ZombieStates.Death, wrongState.Transform.Find("FSM")).AddComponent<ZombieStateHit>();
        Assert.EndsWith("state object \"Death\" has no ZombieStateDeath", ZombieTemplateCheck.Problem(wrongState));
    }

    [Fact]
    public void A_skeleton_without_an_animation_or_mouth_event_the_zombie_plays_is_refused()
    {
        var data = TestCast.Zombie();
        data.animations.RemoveAll(a => a.name == ZombieAnimations.Brain[2]);
        var template = Template();
        template.GetComponent<SkeletonAnimation>()!.Data = data;
        Assert.EndsWith("its skeleton has no animation \"CICLO3/saca cerebro 3\"", ZombieTemplateCheck.Problem(template));

        var silent = TestCast.Zombie();
        silent.events.Remove(ZombieAnimations.MouthClosedEvent);
        // The event is listed in the skeleton and also keyed inside animations, so it is removed
        // from both places to make the skeleton consistently silent.
        foreach (var a in silent.animations)
        {
            a.events.RemoveAll(e => e.name == ZombieAnimations.MouthClosedEvent);
        }
        // Replaces the data that lacks the brain animation, so that the earlier fault cannot be
        // reported in place of the missing event.
        template.GetComponent<SkeletonAnimation>()!.Data = silent;
        Assert.EndsWith("its skeleton has no event \"Boca Cerrada:\"", ZombieTemplateCheck.Problem(template));
    }
}
