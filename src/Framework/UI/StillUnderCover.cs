using System;
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.Skeletal;

namespace Framework.UI;

/// <summary>
/// Holds its object's idle motion still while a screen covers it: the animators and skeletons on the object stop
/// where they are and go on from there when the cover lifts. Motion of its own (a glow's breathing) asks
/// <see cref="Held"/>. Nothing under a cover is played with, so nothing needs to move there.
/// </summary>
public sealed class StillUnderCover : Component
{
    private readonly List<Animator> _animators = new();
    private readonly List<SkeletonAnimation> _skeletons = new();
    private float[] _speeds = Array.Empty<float>();
    private ScreenCover? _cover;
    private Action<bool>? _onChanged;

    /// <summary>True while a screen covers this object and its motion is held.</summary>
    public bool Held { get; private set; }

    protected override void OnActivated()
    {
        base.OnActivated();
        _cover = ScreenCover.Of(SceneObject.World ?? World.Current);
        _cover.Changed += _onChanged ??= Hold;
        Hold(_cover.IsCovered);
    }

    protected override void OnDeactivated()
    {
        if (_cover is not null && _onChanged is not null)
        {
            _cover.Changed -= _onChanged;
        }
        _cover = null;
        Hold(false);
        base.OnDeactivated();
    }

    private void Hold(bool hold)
    {
        if (hold == Held)
        {
            return;
        }
        Held = hold;
        if (hold)
        {
            // Taken at each hold: the object's parts may have changed since.
            _animators.Clear();
            _skeletons.Clear();
            SceneObject.GetComponents(_animators);
            SceneObject.GetComponents(_skeletons);
            if (_speeds.Length < _animators.Count + _skeletons.Count)
            {
                _speeds = new float[_animators.Count + _skeletons.Count];
            }
        }
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (hold)
            {
                _speeds[i] = animator.Speed;
                animator.Speed = 0f;
            }
            else
            {
                animator.Speed = _speeds[i];
            }
        }
        int offset = _animators.Count;
        for (int i = 0; i < _skeletons.Count; i++)
        {
            var skeleton = _skeletons[i];
            if (hold)
            {
                _speeds[offset + i] = skeleton.TimeScale;
                skeleton.TimeScale = 0f;
            }
            else
            {
                skeleton.TimeScale = _speeds[offset + i];
            }
        }
        if (!hold)
        {
            _animators.Clear();
            _skeletons.Clear();
        }
    }
}
