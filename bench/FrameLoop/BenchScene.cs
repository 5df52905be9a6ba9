using System.Collections;
using Engine.Core;
using Engine.Routines;
using Framework.Pooling;
using Framework.Tweening;

namespace Bench.FrameLoop;

/// <summary>A component with a little per-frame work, standing for a typical game behaviour.</summary>
public sealed class Ticker : Component
{
    public float value;

    protected override void OnUpdate()
    {
        value += Time.Delta;
        if (value > 1000f)
        {
            value = 0f;
        }
    }
}

/// <summary>Hosts one routine that waits far longer than the run lasts.</summary>
public sealed class Sleeper : Component
{
    private static readonly WaitSeconds LongWait = new(1e6f);

    protected override void OnFirstFrame() => StartRoutine(Sleep());

    private static IEnumerator Sleep()
    {
        while (true)
        {
            yield return LongWait;
        }
    }
}

/// <summary>Keeps one float tween running; each tween lasts longer than the measured run.</summary>
public sealed class Tweener : Component
{
    public float current;
    private TweenUpdateDelegate<float>? _onValue;

    protected override void OnFirstFrame()
    {
        _onValue = v => current = v;
        Tweens.TweenFloat(this, 0f, 1f, 1e5f, 0f, EEaseType.EaseInOutQuad, _onValue, null, false, false);
    }
}

/// <summary>Spawns and despawns pooled instances at a steady rate, oldest out first.</summary>
public sealed class Churner : Component
{
    public PoolManaged? template;
    public float perSecond = 200f;
    public int keepAlive = 20;
    private float _budget;
    private readonly PoolManaged?[] _alive = new PoolManaged?[64];
    private int _head;
    private int _count;

    protected override void OnUpdate()
    {
        _budget += perSecond * Time.Delta;
        while (_budget >= 1f)
        {
            _budget -= 1f;
            if (_count == keepAlive)
            {
                var oldest = _alive[_head]!;
                _alive[_head] = null;
                _head = (_head + 1) % _alive.Length;
                _count--;
                oldest.Despawn();
            }
            var spawned = PoolManager.Spawn(template!, SceneObject);
            _alive[(_head + _count) % _alive.Length] = spawned;
            _count++;
        }
    }
}
