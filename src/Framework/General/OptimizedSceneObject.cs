using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Framework.DesignPatterns;
using Framework.Pooling;

namespace Framework.General;

/// <summary>
/// Base of most game components: lazily cached access to the parts of its scene object, so per-frame code does
/// not search the hierarchy, and a by-name property setter that fills list rows from data dictionaries.
/// A cached part that was destroyed counts as empty and is looked up again.
/// </summary>
public class OptimizedSceneObject : Component
{
    private static readonly Dictionary<Type, Dictionary<string, PropertyInfo>> _properties = new();

    private Transform? _cachedTransform;
    private RectTransform? _cachedRectTransform;
    private Renderer? _cachedRenderer;
    private Animation? _cachedAnimation;
    private Animator? _cachedAnimator;
    private Collider? _cachedCollider;
    private Rigidbody? _cachedRigidbody;
    private AudioSource? _cachedAudioSource;
    private Camera? _cachedCamera;
    private Graphic? _cachedGraphic;
    private CanvasGroup? _CachedCanvasGroup;
    private PoolManaged? _CachedPoolManaged;
    private FSM? _cahcedFSM;

    public virtual Transform CachedTransform => _cachedTransform ??= Transform;

    /// <summary>The UI rectangle on this object itself.</summary>
    public virtual RectTransform? CachedRectTransform => Cached(ref _cachedRectTransform, inChildren: false);

    /// <summary>First renderer on this object or its active descendants.</summary>
    public virtual Renderer? CachedRenderer => Cached(ref _cachedRenderer, inChildren: true);

    /// <summary>First clip animation player on this object or its active descendants.</summary>
    public virtual Animation? CachedAnimation => Cached(ref _cachedAnimation, inChildren: true);

    /// <summary>First parameter animator on this object or its active descendants.</summary>
    public virtual Animator? CachedAnimator => Cached(ref _cachedAnimator, inChildren: true);

    /// <summary>First collider on this object or its active descendants.</summary>
    public virtual Collider? CachedCollider => Cached(ref _cachedCollider, inChildren: true);

    public virtual Rigidbody? CachedRigidbody => Cached(ref _cachedRigidbody, inChildren: true);

    /// <summary>Always null: there is no 2D rigid body in the engine.</summary>
    public virtual Component? CachedRigidbody2D => null;

    /// <summary>Always null: there is no character controller in the engine.</summary>
    public virtual Component? CachedCharacterController => null;

    /// <summary>The audio source on this object; one is added when there is none, so this never answers none.</summary>
    public virtual AudioSource CachedAudioSource =>
        Cached(ref _cachedAudioSource, inChildren: false) ?? (_cachedAudioSource = SceneObject.AddComponent<AudioSource>());

    /// <summary>First camera on this object or its active descendants.</summary>
    public virtual Camera? CachedCamera => Cached(ref _cachedCamera, inChildren: true);

    /// <summary>The UI graphic (image, raw image, text) on this object itself.</summary>
    public virtual Graphic? CachedGraphic => Cached(ref _cachedGraphic, inChildren: false);

    /// <summary>First canvas group on this object or its active descendants.</summary>
    public virtual CanvasGroup? CachedCanvasGroup => Cached(ref _CachedCanvasGroup, inChildren: true);

    /// <summary>The pool record on this object itself.</summary>
    public virtual PoolManaged? CachedPoolManaged => Cached(ref _CachedPoolManaged, inChildren: false);

    public virtual FSM? CachedFSM => Cached(ref _cahcedFSM, inChildren: true);

    /// <summary>Returns the cached part, or looks it up and caches the result (even none).</summary>
    protected T? Cached<T>(ref T? slot, bool inChildren) where T : Component
    {
        if (slot is not null && !slot.IsDestroyed)
        {
            return slot;
        }
        slot = inChildren ? SceneObject.GetComponentInChildren<T>() : SceneObject.GetComponent<T>();
        return slot;
    }

    /// <summary>Assigns a public property by name; a name the class lacks, or one without a public setter, is ignored.</summary>
    public void SetValue(string name, object? value)
    {
        if (PropertiesOf(GetType()).TryGetValue(name, out var property) && property.SetMethod is { IsPublic: true })
        {
            property.SetValue(this, value);
        }
    }

    /// <summary>Reads a public property by name; a name the class lacks is a programming error.</summary>
    public object? GetValue(string name)
    {
        if (!PropertiesOf(GetType()).TryGetValue(name, out var property) || property.GetMethod is not { IsPublic: true })
        {
            throw new MissingMemberException(GetType().FullName, name);
        }
        return property.GetValue(this);
    }

    private static Dictionary<string, PropertyInfo> PropertiesOf(Type type)
    {
        if (!_properties.TryGetValue(type, out var table))
        {
            table = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (p.GetIndexParameters().Length == 0)
                {
                    table.TryAdd(p.Name, p);
                }
            }
            _properties[type] = table;
        }
        return table;
    }
}
