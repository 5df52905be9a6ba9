/*
 * Runs pooled templates that carry a spawn-reacting component through PoolManager and checks the
 * effect on the spawned object. Each component is added before CreatePoolForTemplate, so the
 * pool's instances carry it too.
 */
using Engine.Core;
using Framework.Pooling;
using TestSupport;
using Xunit;

namespace Framework.Tests.Pooling;

public sealed class SendMessageOnSpawnTests : HostedTest
{
    [Fact]
    public void Every_spawn_sends_the_message_to_its_own_object_when_no_target_is_set()
    {
        var template = TestTemplates.Make("Coin", 1);
        template.SceneObject.AddComponent<SendMessageOnSpawn>().message = "Ping";
        PoolManager.CreatePoolForTemplate(template);

        var instance = PoolManager.Spawn(template);
        instance.Despawn();
        PoolManager.Spawn(template);

        // The pool holds one instance, so the second spawn reuses it and its probe has counted
        // both sends.
        Assert.Equal(2, TestTemplates.Probe(instance).Pings);
    }

    [Fact]
    public void Playing_on_spawn_adds_an_audio_source_when_missing()
    {
        var template = TestTemplates.Make("Pop", 1);
        template.SceneObject.AddComponent<PlayAudioOnSpawn>();
        PoolManager.CreatePoolForTemplate(template);

        var instance = PoolManager.Spawn(template);

        Assert.NotNull(instance.SceneObject.GetComponent<Engine.Audio.AudioSource>());
    }
}
