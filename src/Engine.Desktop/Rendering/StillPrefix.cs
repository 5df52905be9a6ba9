using System;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Which leading draws of a camera's order a kept picture may stand for, from one key per draw and one for the
/// scene (view, light, window): the kept prefix serves while this frame starts with exactly its draws under the
/// same scene key; a prefix is worth keeping once it has stood unchanged, at the same length, for
/// <see cref="StableFrames"/> frames running, so a scene in motion does not remake it every frame.
/// </summary>
public sealed class StillPrefix
{
    /// <summary>Frames a prefix must stand unchanged before it is kept.</summary>
    public const int StableFrames = 3;

    private ulong[] _kept = new ulong[64];
    private int _keptCount;
    private ulong _keptScene;
    private bool _valid;

    private ulong[] _previous = new ulong[64];
    private int _previousCount;
    private ulong _previousScene;
    private int _stablePrefix;
    private int _stableFor;

    /// <summary>Draws the kept picture holds; 0 when none is kept.</summary>
    public int KeptCount => _valid ? _keptCount : 0;

    /// <summary>
    /// Compares this frame's draw keys with what is kept and with the last frame. Returns how many leading draws
    /// the kept picture already holds (copy it, then draw from there), or 0; <paramref name="build"/> is set to a
    /// prefix worth keeping now (draw it into the kept picture first and report it with <see cref="Kept"/>), or 0.
    /// </summary>
    public int Match(ulong scene, ReadOnlySpan<ulong> keys, out int build)
    {
        build = 0;
        int stable = scene == _previousScene ? CommonPrefix(keys, _previous.AsSpan(0, _previousCount)) : 0;
        _stableFor = stable > 0 && stable == _stablePrefix ? _stableFor + 1 : 1;
        _stablePrefix = stable;
        Remember(scene, keys);

        if (_valid && scene == _keptScene && _keptCount <= keys.Length
            && CommonPrefix(keys, _kept.AsSpan(0, _keptCount)) == _keptCount)
        {
            // A longer prefix that has stood a while is worth a remake; the kept one serves meanwhile.
            if (stable > _keptCount && _stableFor >= StableFrames)
            {
                build = stable;
                return 0;
            }
            return _keptCount;
        }
        _valid = false;
        if (stable > 0 && _stableFor >= StableFrames)
        {
            build = stable;
        }
        return 0;
    }

    /// <summary>The first <paramref name="count"/> draws of <paramref name="keys"/> are in the kept picture now.</summary>
    public void Kept(ulong scene, ReadOnlySpan<ulong> keys, int count)
    {
        if (_kept.Length < count)
        {
            _kept = new ulong[Math.Max(count, _kept.Length * 2)];
        }
        keys[..count].CopyTo(_kept);
        _keptCount = count;
        _keptScene = scene;
        _valid = true;
    }

    /// <summary>Forgets the kept picture (a later prefix that stands is kept again).</summary>
    public void Invalidate() => _valid = false;

    private void Remember(ulong scene, ReadOnlySpan<ulong> keys)
    {
        if (_previous.Length < keys.Length)
        {
            _previous = new ulong[Math.Max(keys.Length, _previous.Length * 2)];
        }
        keys.CopyTo(_previous);
        _previousCount = keys.Length;
        _previousScene = scene;
    }

    private static int CommonPrefix(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        int n = Math.Min(a.Length, b.Length);
        int i = 0;
        while (i < n && a[i] == b[i])
        {
            i++;
        }
        return i;
    }
}
