using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// One figure on the skin store's turntable: the skin's zombie standing on its spot, with the "unlocked" picture
/// shown once the player owns the skin and the "locked" one before. Everything drawn below the figure is gathered
/// on creation so the turntable can tint it by distance. The store freezes game time, so the figure's skeletons
/// also take the real time that the frozen clock holds back: they breathe on the stand while the store opens and
/// while the table turns, and for <see cref="LivelySeconds"/> after; then they stand still, so a store left
/// alone is a still picture that the window need not draw again.
/// </summary>
public class UIZombieItem : UIItem
{
    /// <summary>Shown while the skin is owned.</summary>
    public SceneObject? onImage;

    /// <summary>Shown while the skin is locked.</summary>
    public SceneObject? offImage;

    /// <summary>Looping animations the figure stands in, one per track from track 1 (body, then head).</summary>
    public string[] standingAnimations = System.Array.Empty<string>();

    /// <summary>Every renderer below the figure, gathered on creation (the skeletons among them).</summary>
    [NotSerialized]
    public Renderer[] graphics = System.Array.Empty<Renderer>();

    private ZombieItem? zombieItem;
    private SkeletonAnimation[] _skeletons = System.Array.Empty<SkeletonAnimation>();

    /// <summary>Real seconds the figures keep breathing after the store opens or the table stops turning.</summary>
    public const float LivelySeconds = 3f;

    private float _lively;
    private System.Numerics.Quaternion _lastRotation;

    private Color _color = Color.White;
    private bool _lockShown;

    public ZombieItem? ZombieItem => zombieItem;

    /// <summary>The tint last set.</summary>
    public Color Color => _color;

    /// <summary>Whether the "unlocked" picture is up.</summary>
    public bool IsUnlocked => onImage is not null && onImage.ActiveSelf;

    public void SetZombieItem(ZombieItem item)
    {
        zombieItem = item;
        SetItem(item, null);
    }

    /// <summary>Tints every gathered graphic (skeletons by their own colour, the rest by their material's).</summary>
    public void SetColor(Color color)
    {
        _color = color;
        for (int i = 0; i < graphics.Length; i++)
        {
            var graphic = graphics[i];
            if (graphic is SkeletonAnimation skeleton)
            {
                if (skeleton.Skeleton is { } bones)
                {
                    bones.Color = color;
                }
            }
            else if (graphic.Material is { } material)
            {
                material.Color = color;
            }
        }
    }

    public void Unlock()
    {
        _lockShown = true;
        onImage?.SetActive(true);
        offImage?.SetActive(false);
    }

    public void Lock()
    {
        _lockShown = true;
        onImage?.SetActive(false);
        offImage?.SetActive(true);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var found = new List<Renderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        var skeletons = new List<SkeletonAnimation>();
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is SkeletonAnimation skeleton)
            {
                skeletons.Add(skeleton);
            }
            else if (found[i].Material is { } shared)
            {
                // Each figure is tinted on its own: a copy keeps the template's material untouched.
                found[i].Material = new Material(shared);
            }
        }
        graphics = found.ToArray();
        _skeletons = skeletons.ToArray();
        // The store may have said locked or owned before the figure first woke; that stands.
        if (!_lockShown)
        {
            onImage?.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // By now every skeleton below has its own state to play on.
        for (int i = 0; i < _skeletons.Length; i++)
        {
            for (int track = 0; track < standingAnimations.Length; track++)
            {
                _skeletons[i].SetAnimation(track + 1, standingAnimations[track], true);
            }
        }
    }

    /// <summary>Whether the figure still breathes: the table has turned or the store opened a moment ago.</summary>
    public bool IsLively => _lively > 0f;

    protected override void OnActivated()
    {
        base.OnActivated();
        _lively = LivelySeconds;
        _lastRotation = Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var rotation = Transform.Rotation;
        if (rotation != _lastRotation)
        {
            _lastRotation = rotation;
            _lively = LivelySeconds;
        }
        else if (_lively > 0f)
        {
            _lively -= Time.UnscaledDelta;
        }
        // The skeletons advance by the scaled delta themselves; this adds what a frozen or slowed clock withholds.
        float held = Time.UnscaledDelta - Time.Delta;
        if (held <= 0f || _lively <= 0f)
        {
            return;
        }
        for (int i = 0; i < _skeletons.Length; i++)
        {
            if (_skeletons[i].Enabled)
            {
                _skeletons[i].Advance(held);
            }
        }
    }
}
