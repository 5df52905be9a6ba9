using System;
using System.Collections.Generic;
using System.Text;

namespace Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and a list of components.
/// Objects made with <see cref="CreateTemplate"/> are templates: they never run any lifecycle and are only copied.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string? _path;
    private string _name;
    internal bool _constructing;
    internal World? _world;

    /// <summary>Makes an active object at the root of the current world.</summary>
    public SceneObject(string name)
        : this(name, null, World.Current, false)
    {
    }

    /// <summary>Makes an active object under <paramref name="parent"/> (or at the root), keeping no world pose.</summary>
    public SceneObject(string name, Transform? parent)
        : this(name, parent, parent?.SceneObject._world ?? World.Current, parent?.SceneObject.IsTemplate ?? false)
    {
    }

    private SceneObject(string name, Transform? parent, World? world, bool template, bool constructing = false)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
        IsTemplate = template;
        _constructing = constructing;
        _world = template ? null : world;
        Transform = new Transform();
        Attach(Transform);
        if (parent is null)
        {
            _world?.AddRoot(this);
        }
        else
        {
            Transform.AttachToParent(parent);
        }
        RefreshActiveState();
    }

    /// <summary>Makes a template root: authored once, copied by <see cref="World.Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null, true);

    /// <summary>An object that is built without lifecycle until its root's <see cref="FinishConstruction"/> (used for copies).</summary>
    internal static SceneObject CreateCopy(string name, World world, Transform? parent) => new(name, parent, world, false, true);

    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? throw new ArgumentNullException(nameof(value));
            InvalidatePath();
        }
    }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            }
            _layer = value;
        }
    }

    private int _layer;

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    public World? World => _world;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The object's path from its root, "Root/Child/Name", for log lines.</summary>
    public string Path
    {
        get
        {
            if (_path is null)
            {
                var parent = Transform.Parent;
                _path = parent is null ? _name : new StringBuilder(parent.SceneObject.Path).Append('/').Append(_name).ToString();
            }
            return _path;
        }
    }

    internal void InvalidatePath()
    {
        _path = null;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.InvalidatePath();
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActiveState();
    }

    // ---- components ----------------------------------------------------------------------------------

    /// <summary>The components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller; its creation runs now if this object is active.</summary>
    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("A scene object has exactly one transform.");
        }
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Path}.");
        }
        Attach(component);
        RefreshComponent(component);
    }

    private void Attach(Component component)
    {
        if (component._owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component._owner.Path}.");
        }
        component._owner = this;
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>First match on this object or its descendants, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this object and its descendants, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || child._activeSelf)
            {
                child.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj._activeInHierarchy && !obj.IsTemplate)
            {
                continue;
            }
            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- messages ------------------------------------------------------------------------------------

    /// <summary>Calls the method named <paramref name="method"/> on every component of this object that has one.</summary>
    public void SendMessage(string method, object? argument = null) => Messaging.Send(this, method, argument, false);

    /// <summary>The same for this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null) => Messaging.Send(this, method, argument, true);

    // ---- activation ----------------------------------------------------------------------------------

    internal void FinishConstruction()
    {
        _constructing = false;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.FinishConstructionQuietly();
        }
        RefreshActiveState();
    }

    private void FinishConstructionQuietly()
    {
        _constructing = false;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.FinishConstructionQuietly();
        }
    }

    private static int _activationStamp;
    private int _stamp;

    private bool WantsActive => _activeSelf && !_destroyed && !_constructing && !IsTemplate && _world is not null;

    /// <summary>
    /// Recomputes whether this subtree is active and runs the matching callbacks. The whole subtree takes its new
    /// state first, so every hook already sees its children active (or not); then the hooks run, parents first.
    /// </summary>
    internal void RefreshActiveState()
    {
        var parent = Transform.Parent;
        bool active = WantsActive && (parent is null || parent.SceneObject._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }
        int stamp = ++_activationStamp;
        MarkSubtree(active, stamp);
        RunActivationHooks(active, stamp);
    }

    private void MarkSubtree(bool active, int stamp)
    {
        _activeInHierarchy = active;
        _stamp = stamp;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            bool childActive = active && child.WantsActive;
            if (child._activeInHierarchy != childActive)
            {
                child.MarkSubtree(childActive, stamp);
            }
        }
    }

    private void RunActivationHooks(bool active, int stamp)
    {
        // A hook that changed this object's state again has run a newer pass over it already.
        if (_stamp != stamp || _activeInHierarchy != active)
        {
            return;
        }
        if (!active)
        {
            // Routines end with the object; delayed calls are left alone.
            _world!.Routines.StopAllOn(this);
        }
        for (int i = 0; i < _components.Count; i++)
        {
            RefreshComponent(_components[i]);
            if (_stamp != stamp || _activeInHierarchy != active)
            {
                return;
            }
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RunActivationHooks(active, stamp);
        }
    }

    /// <summary>Brings one component's lifecycle in line with its enabled flag and this object's state.</summary>
    internal void RefreshComponent(Component component)
    {
        if (component._owner != this || component.IsDestroyed)
        {
            return;
        }
        var world = _world;
        if (!_activeInHierarchy || world is null)
        {
            if (component._live)
            {
                component._live = false;
                world?.Lifecycle.Leave(component);
            }
            return;
        }
        if (!component._created)
        {
            component._created = true;
            world.Lifecycle.Invoke(component, LifecycleHook.Created);
            if (!_activeInHierarchy || component.IsDestroyed || component._owner != this)
            {
                return;
            }
        }
        bool shouldBeLive = component.Enabled;
        if (shouldBeLive == component._live)
        {
            return;
        }
        component._live = shouldBeLive;
        if (shouldBeLive)
        {
            world.Lifecycle.Enter(component);
        }
        else
        {
            world.Lifecycle.Leave(component);
        }
    }

    // ---- destruction ----------------------------------------------------------------------------------

    internal void MarkDestroyQueued() => _destroyQueued = true;

    /// <summary>Runs the teardown of this subtree now: deactivation, destruction hooks, detaching.</summary>
    internal void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }
        _destroyQueued = true;
        var world = _world;
        // Deactivate first so every live component hears it, then tear down bottom-up.
        _activeSelf = false;
        RefreshActiveState();
        DestroySubtree(world);
        if (Transform.Parent is not null)
        {
            Transform.DetachFromParent();
        }
        else
        {
            world?.RemoveRoot(this);
        }
    }

    private void DestroySubtree(World? world)
    {
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SceneObject.DestroySubtree(world);
        }
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c._created && world is not null)
            {
                world.Lifecycle.Invoke(c, LifecycleHook.Destroyed);
            }
            world?.DelayedCalls.CancelAllOn(c);
            c.MarkDestroyed();
        }
        _destroyed = true;
        _destroyQueued = true;
    }

    public override string ToString() => Path;
}
