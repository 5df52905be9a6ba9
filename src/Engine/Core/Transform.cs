/*
 * Keeps the pose and links of one node in the scene tree and turns local values into world values
 * on demand. Local position, rotation and scale are the stored truth; world setters convert their
 * input through the parent and write local values. Each such write ends in Invalidate, which marks
 * the cached world matrix and rotation stale here and below. The next world read goes through
 * EnsureWorld, which brings the ancestors up to date first. SetParent keeps both ends of the
 * parent/child link in step with the world's root list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/child links.
/// Axes: +X right, +Y up, +Z forward. World values are cached and recomputed only after a change above.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    /// <summary>
    /// A default Quaternion is all zeros, which is not a rotation, so a new transform has to start
    /// from identity.
    /// </summary>
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Invariant: a valid cache implies the parent's cache is valid too, so invalidation can stop early.
    private bool _worldValid;
    private Matrix4x4 _localToWorld;
    /// <summary>
    /// Held beside the matrix because a rotation cannot be read straight back out of a matrix that
    /// also carries scale.
    /// </summary>
    private Quaternion _worldRotation;

    /// <summary>Bumped on every change of this transform's own pose or parent.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>
    /// The live list, not a copy. Link changes belong in the attach and detach methods, which also
    /// set the child's _parent.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    // ---- local pose ----------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Building the matrix from a quaternion assumes unit length; normalizing here also
            // stops rounding from building up over repeated Rotate calls.
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => LocalRotation = QuaternionMath.FromEuler(value);
    }

    /// <summary>Sets position and rotation in one go, with a single invalidation.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    // ---- world pose ----------------------------------------------------------------------------------

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Inverted again on each read, so keep the result when converting many points. A zero
            // scale in the chain leaves no inverse, and Invert then fills the matrix with NaN.
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        // The parent's inverse matrix takes the world point into parent space: under an unrotated,
        // unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local position of (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // World rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.FromEuler(value);
    }

    /// <summary>World scale, exact for unrotated chains and an approximation otherwise (as in most engines).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            SetLocalPose(position, rotation);
        }
        else
        {
            // Both values are converted before anything is written, so the pose changes with one
            // invalidation instead of the two that separate setters would cost.
            SetLocalPose(_parent.InverseTransformPoint(position), Quaternion.Inverse(_parent.Rotation) * rotation);
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // ---- conversions ---------------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Scales and rotates a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    // ---- movement ------------------------------------------------------------------------------------

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // In Self space the step is turned by the world rotation but not scaled, so a length of 1
        // moves one world unit even on an object scaled by 5.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees about the local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.FromEuler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // In a quaternion product the right-hand factor applies first, so delta on the right
            // turns about the object's own axes.
            LocalRotation = _localRotation * delta;
        }
        else
        {
            // Delta on the left applies after the current rotation and so turns about the world
            // axes; the setter converts the result back to local.
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = QuaternionMath.AngleAxis(degrees, axis);
        var offset = Position - point;
        // Swings the offset from the pivot, then the object itself by the same delta. With the
        // pivot at (1, 0, 0), a position of (3, 0, 0) and 180 degrees about Y, the offset (2, 0,
        // 0) becomes (-2, 0, 0) and the object lands at (-1, 0, 0).
        Position = point + Vector3.Transform(offset, delta);
        Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = QuaternionMath.LookRotation(direction, worldUp);
        }
    }

    // ---- hierarchy -----------------------------------------------------------------------------------

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root), keeping its world pose or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent)
        {
            return;
        }
        // The walk starts at the new parent itself, so parenting an object to itself is refused
        // too. It runs before any link changes, so a throw leaves the tree intact; a cycle would
        // make upward walks such as Root endless.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot make {SceneObject.Path} a child of its own descendant {parent!.SceneObject.Path}.");
            }
        }
        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Must be read while the old parent is still linked, since detaching changes what
            // these getters return.
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        var owner = SceneObject;
        if (_parent is not null)
        {
            DetachFromParent();
        }
        else
        {
            // A parentless object sits in the world's root list, so that entry goes before the
            // object is placed under a parent.
            owner.World?.RemoveRoot(owner);
        }
        if (parent is not null)
        {
            AttachToParent(parent);
        }
        else
        {
            owner.World?.AddRoot(owner);
        }
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent of 4 becomes
            // 0.5 locally. An axis where the parent's scale is zero takes the world scale as is,
            // avoiding a division by zero.
            _localScale = new Vector3(
                parentScale.X != 0f ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0f ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0f ? worldScale.Z / parentScale.Z : worldScale.Z);
            Invalidate();
            SetPositionAndRotation(worldPosition, worldRotation);
        }
        Invalidate();
        owner.InvalidatePath();
        owner.RefreshActiveState();
    }

    /// <summary>
    /// Does not detach from an earlier parent or touch the root list; the caller handles both, as
    /// SetParent does. Invalidating keeps a valid child from ending up under a parent whose cache
    /// is stale.
    /// </summary>
    internal void AttachToParent(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Invalidate();
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Invalidate();
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }
        return SceneObject.World?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.World?.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = _parent._children;
        siblings.Remove(this);
        // The index counts positions after removal and is clamped to the list: in A, B, C, moving
        // A to 2 gives B, C, A, and int.MaxValue gives the same.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a name or a "A/B/C" path of names, active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            // Takes one name per pass: for "Arm/Hand" the slash at 3 gives "Arm", start becomes 4,
            // and the next pass finds no slash and returns the match for "Hand".
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            // Looks at direct children only, by exact, case-sensitive name. The first match wins
            // with no backtracking, so a later sibling of the same name is not searched.
            for (int i = 0; i < current._children.Count; i++)
            {
                if (part.SequenceEqual(current._children[i].SceneObject.Name))
                {
                    next = current._children[i];
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so an object counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // ---- cache ---------------------------------------------------------------------------------------

    private void Invalidate()
    {
        // Counted before the early return, so a second change with no world read in between still
        // shows. One operation may add several, so compare versions for inequality.
        Version++;
        if (!_worldValid)
        {
            return;
        }
        _worldValid = false;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Invalidate();
        }
    }

    private void EnsureWorld()
    {
        if (_worldValid)
        {
            return;
        }
        // Vectors multiply from the left, so scale applies first, then rotation, then translation:
        // with scale 2 and position (5, 0, 0), the point (1, 0, 0) maps to (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix validates its whole chain before this cache is marked
            // valid, which upholds the rule that Invalidate relies on to stop early.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldValid = true;
    }
}
