using Engine.Core;
using Framework.Pooling;

namespace Framework.Tests.Pooling;

/// <summary>Pooled templates for tests: a root with <see cref="PoolManaged"/> and a <see cref="PoolProbe"/>.</summary>
public static class TestTemplates
{
    public static PoolManaged Make(string name, int instanceCount)
    {
        var root = SceneObject.CreateTemplate(name);
        var pooled = root.AddComponent<PoolManaged>();
        pooled.instanceCount = instanceCount;
        root.AddComponent<PoolProbe>();
        return pooled;
    }

    /// <summary>A template whose pool already exists (spawning an unpooled template is a programming error).</summary>
    public static PoolManaged MakePooled(string name, int instanceCount)
    {
        var template = Make(name, instanceCount);
        PoolManager.CreatePoolForTemplate(template);
        return template;
    }

    public static PoolProbe Probe(PoolManaged instance) => instance.SceneObject.GetComponent<PoolProbe>()!;
}
