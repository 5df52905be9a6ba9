using System;
using System.Collections;
using Engine.Routines;

namespace Zestrova;

/// <summary>
/// The routine <see cref="GameData.AddCoinsRoutine"/> hands out: the coins go into the balance when it first runs,
/// then it waits its delay and counts the shown number up over its duration by real time. Each kill pays coins, so
/// a finished run goes back to its <see cref="GameData"/> and serves the next payment. A run stopped before its end
/// is simply dropped.
/// </summary>
internal sealed class AddCoinsRun : IEnumerator
{
    private readonly GameData _data;
    private CoinCountUp? _countUp;
    private WaitRealSeconds? _wait;
    private int _amount;
    private float _duration;
    private float _delay;
    private int _step;
    private int _announced;

    public AddCoinsRun(GameData data)
    {
        _data = data;
    }

    public object? Current { get; private set; }

    public void Prepare(int amount, float duration, float delay)
    {
        _amount = amount;
        _duration = duration;
        _delay = delay;
        _step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _countUp = _data.BeginCount(_amount, _duration, _delay, _countUp);
            _announced = int.MinValue;
            _step = 1;
            if (_delay > 0f)
            {
                if (_wait is null || _wait.Seconds != _delay)
                {
                    _wait = new WaitRealSeconds(_delay);
                }
                Current = _wait;
                return true;
            }
        }
        if (_step == 1)
        {
            Current = null;
            if (_data.StepCount(_countUp!, ref _announced))
            {
                return true;
            }
            _step = 2;
            _data.EndCount(this, _countUp!);
        }
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
