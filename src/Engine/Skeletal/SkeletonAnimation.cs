using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// Plays and draws a skeleton on its object: skeleton space is the object's local x/y plane, so the skeleton moves,
/// turns and scales with the transform and sorts with the other transparent things. The tracks advance on scaled
/// time in the late update, after game code has chosen this frame's animations. Data comes from
/// <see cref="Data"/> or, when that is unset, from the asset at <see cref="DataPath"/>.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    [NotSerialized]
    private Skeleton? _skeleton;

    [NotSerialized]
    private SkeletonAnimationState? _state;

    [NotSerialized]
    private readonly List<(string Name, Action<TrackEntry, SkeletonEvent> Handler)> _namedHandlers = new();

    // Per frame, for every slot: four world corners, their UVs and one colour; a null attachment draws nothing.
    [NotSerialized]
    private Vector3[] _corners = [];

    [NotSerialized]
    private Vector2[] _cornerUvs = [];

    [NotSerialized]
    private Color[] _quadColors = [];

    [NotSerialized]
    private bool[] _quadDrawn = [];
    // Slots this instance keeps out of the picture whatever the animations key (a prop taken off).
    private bool[] _slotHidden = [];

    [NotSerialized]
    private Bounds _bounds;

    [NotSerialized]
    private bool _drawCacheValid;

    [NotSerialized]
    private Action<TrackEntry>? _onStart, _onEnd, _onComplete;

    [NotSerialized]
    private Action<TrackEntry, SkeletonEvent>? _onEvent;

    /// <summary>Shared skeleton data; setting it builds a fresh skeleton and tracks.</summary>
    public SkeletonData? Data
    {
        get => field;
        set
        {
            field = value;
            Build();
        }
    }

    /// <summary>Asset path of the skeleton data, read on creation when <see cref="Data"/> is unset.</summary>
    public string? DataPath { get; set; }

    /// <summary>Skin worn from creation; none keeps the data's default.</summary>
    public string? InitialSkin { get; set; }

    /// <summary>Animation started on track 0 at creation (with <see cref="Loop"/>).</summary>
    public string? InitialAnimation { get; set; }

    /// <summary>The loop flag used when <see cref="AnimationName"/> starts an animation.</summary>
    public bool Loop { get; set; } = true;

    public Skeleton? Skeleton => _skeleton;

    public SkeletonAnimationState? State => _state;

    /// <summary>Speed of every track of this skeleton.</summary>
    public float TimeScale
    {
        get;
        set
        {
            field = value;
            _state?.TimeScale = value;
        }
    } = 1f;

    /// <summary>
    /// The animation on track 0. Setting a different name plays it there with <see cref="Loop"/>; an empty name
    /// clears the track.
    /// </summary>
    public string? AnimationName
    {
        get => _state?.GetCurrent(0) is { } e && !e.Animation.IsEmpty ? e.Animation.name : null;
        set
        {
            if (_state is null || string.Equals(value, AnimationName, StringComparison.Ordinal))
            {
                return;
            }
            if (string.IsNullOrEmpty(value))
            {
                _state.ClearTrack(0);
            }
            else
            {
                _state.SetAnimation(0, value, Loop);
            }
        }
    }

    /// <summary>The skin by name; setting an unknown name logs an error and keeps the current one.</summary>
    public string? Skin
    {
        get => _skeleton?.SkinName;
        set
        {
            if (_skeleton?.SetSkin(value) == true)
            {
                _drawCacheValid = false;
            }
        }
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    /// <summary>Every animation event; <see cref="SubscribeEvent"/> listens to one name.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public override Bounds Bounds
    {
        get
        {
            if (!_drawCacheValid)
            {
                RefreshDrawCache();
            }
            return _bounds;
        }
    }

    public TrackEntry? SetAnimation(int track, string animationName, bool loop) => _state?.SetAnimation(track, animationName, loop);

    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay) => _state?.AddAnimation(track, animationName, loop, delay);

    public void ClearTracks() => _state?.ClearTracks();

    public void SetEmptyAnimations(float mixDuration) => _state?.SetEmptyAnimations(mixDuration);

    /// <summary>
    /// Keeps one slot's picture off this instance (or shows it again), whatever the animations and the setup pose
    /// set; false when the skeleton has no such slot.
    /// </summary>
    public bool SetSlotHidden(string slotName, bool hidden)
    {
        int i = SlotIndex(slotName);
        if (i < 0)
        {
            return false;
        }
        _slotHidden[i] = hidden;
        _drawCacheValid = false;
        return true;
    }

    /// <summary>Whether <see cref="SetSlotHidden"/> keeps the slot off.</summary>
    public bool IsSlotHidden(string slotName)
    {
        int i = SlotIndex(slotName);
        return i >= 0 && _slotHidden[i];
    }

    private int SlotIndex(string slotName)
    {
        var slots = _skeleton?.Slots;
        if (slots is not null)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (string.Equals(slots[i].Name, slotName, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }
        return -1;
    }

    /// <summary>Puts bones and slots back in the setup pose at once (the tracks pose it again on the next update).</summary>
    public void SetToSetupPose()
    {
        if (_skeleton is null)
        {
            return;
        }
        _skeleton.SetToSetupPose();
        _skeleton.UpdateWorldTransform();
        _drawCacheValid = false;
    }

    public Bone? FindBone(string boneName) => _skeleton?.FindBone(boneName);

    /// <summary>Calls <paramref name="handler"/> for each animation event of that name.</summary>
    public void SubscribeEvent(string eventName, Action<TrackEntry, SkeletonEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        _namedHandlers.Add((eventName, handler));
    }

    public bool UnsubscribeEvent(string eventName, Action<TrackEntry, SkeletonEvent> handler)
    {
        for (int i = _namedHandlers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_namedHandlers[i].Name, eventName, StringComparison.Ordinal) && _namedHandlers[i].Handler == handler)
            {
                _namedHandlers.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Advances the tracks by <paramref name="delta"/> seconds and poses the skeleton (the late update does this each frame).</summary>
    public void Advance(float delta)
    {
        if (_state is null || _skeleton is null)
        {
            return;
        }
        _state.Update(delta);
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
        RefreshDrawCache();
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        if (Data is null && !string.IsNullOrEmpty(DataPath))
        {
            var world = SceneObject.World ?? World.Current;
            Data = world.Assets.Load<SkeletonData>(DataPath);
        }
        else if (_skeleton is null || _skeleton.Data != Data)
        {
            // Copies made from a template share its data but need their own skeleton.
            Build();
        }
    }

    protected internal override void OnLateUpdate() => Advance(Time.Delta);

    protected internal override bool BuildGeometry(Camera camera, GeometryBuffer buffer)
    {
        if (_skeleton is null)
        {
            return false;
        }
        if (!_drawCacheValid)
        {
            RefreshDrawCache();
        }
        var slots = _skeleton.Slots;
        buffer.Reserve(slots.Length * 4, slots.Length * 6);
        bool any = false;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!_quadDrawn[i])
            {
                continue;
            }
            int c = i * 4;
            var color = _quadColors[i];
            int v = buffer.AddVertex(_corners[c], color, _cornerUvs[c]);
            buffer.AddVertex(_corners[c + 1], color, _cornerUvs[c + 1]);
            buffer.AddVertex(_corners[c + 2], color, _cornerUvs[c + 2]);
            buffer.AddVertex(_corners[c + 3], color, _cornerUvs[c + 3]);
            buffer.AddQuad(v, v + 1, v + 2, v + 3);
            any = true;
        }
        return any;
    }

    private void Build()
    {
        var data = Data;
        DetachState();
        _skeleton = null;
        _state = null;
        _drawCacheValid = false;
        if (data is null)
        {
            return;
        }
        _skeleton = new Skeleton(data) { Owner = SceneObject is null ? null : Transform };
        _state = new SkeletonAnimationState(data) { TimeScale = TimeScale };
        _onStart ??= e => Start?.Invoke(e);
        _onEnd ??= e => End?.Invoke(e);
        _onComplete ??= e => Complete?.Invoke(e);
        _onEvent ??= RaiseEvent;
        _state.Start += _onStart;
        _state.End += _onEnd;
        _state.Complete += _onComplete;
        _state.Event += _onEvent;
        int slots = _skeleton.Slots.Length;
        _corners = new Vector3[slots * 4];
        _cornerUvs = new Vector2[slots * 4];
        _quadColors = new Color[slots];
        _quadDrawn = new bool[slots];
        _slotHidden = new bool[slots];
        if (!string.IsNullOrEmpty(InitialSkin))
        {
            _skeleton.SetSkin(InitialSkin);
        }
        if (Material is null && data.atlas is { } atlas)
        {
            var texture = atlas.Texture;
            if (texture is null && !string.IsNullOrEmpty(atlas.texture))
            {
                texture = atlas.Texture = (SceneObject?.World ?? World.Current).Assets.Load<Texture2D>(atlas.texture);
            }
            Material = new Material("Unlit") { Name = data.name, Transparent = true, MainTex = texture };
        }
        if (!string.IsNullOrEmpty(InitialAnimation))
        {
            _state.SetAnimation(0, InitialAnimation, Loop);
        }
    }

    private void DetachState()
    {
        if (_state is null)
        {
            return;
        }
        _state.Start -= _onStart;
        _state.End -= _onEnd;
        _state.Complete -= _onComplete;
        _state.Event -= _onEvent;
    }

    private void RaiseEvent(TrackEntry entry, SkeletonEvent e)
    {
        Event?.Invoke(entry, e);
        for (int i = 0; i < _namedHandlers.Count; i++)
        {
            if (string.Equals(_namedHandlers[i].Name, e.name, StringComparison.Ordinal))
            {
                _namedHandlers[i].Handler(entry, e);
            }
        }
    }

    private void RefreshDrawCache()
    {
        _drawCacheValid = true;
        var origin = SceneObject is null ? Vector3.Zero : Transform.Position;
        if (_skeleton is null)
        {
            _bounds = new Bounds(origin, Vector3.Zero);
            return;
        }
        var toWorld = Transform.LocalToWorld;
        var tint = _skeleton.Color;
        var slots = _skeleton.Slots;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            var color = tint * slot.Color;
            if (attachment is not null)
            {
                color *= attachment.color;
            }
            _quadDrawn[i] = attachment is not null && color.A > 0f && !_slotHidden[i];
            if (!_quadDrawn[i])
            {
                continue;
            }
            _quadColors[i] = color;
            var bone = slot.Bone;
            var offsets = attachment!._offsets;
            var uvs = attachment._uvs;
            for (int k = 0; k < 4; k++)
            {
                float ox = offsets[k * 2];
                float oy = offsets[k * 2 + 1];
                var local = new Vector3(bone.A * ox + bone.B * oy + bone.WorldX, bone.C * ox + bone.D * oy + bone.WorldY, 0f);
                var world = Vector3.Transform(local, toWorld);
                _corners[i * 4 + k] = world;
                _cornerUvs[i * 4 + k] = new Vector2(uvs[k * 2], uvs[k * 2 + 1]);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        _bounds = min.X <= max.X ? Bounds.FromMinMax(min, max) : new Bounds(origin, Vector3.Zero);
    }
}
