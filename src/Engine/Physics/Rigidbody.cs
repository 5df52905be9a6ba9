using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A simulated 3D body: velocity, forces, gravity, drag and constraints, integrated once per physics step
/// (semi-implicit Euler: velocity first, then position from the new velocity) and written to its transform. Its
/// colliders (on its object and on children without a body of their own) move with it. A kinematic body is moved
/// only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform, and pushes dynamic bodies
/// without being pushed. The transform stays the truth: moving it by hand moves the body. A disabled body is not
/// simulated, and its colliders count as static until it is enabled again.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized] private float _mass = 1f;
    [Serialized] private float _drag;
    [Serialized] private float _angularDrag = 0.05f;
    [Serialized] private bool _useGravity = true;
    [Serialized] private bool _isKinematic;
    [Serialized] private float _bounciness;
    [Serialized] private RigidbodyConstraints _constraints;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _acceleration;
    private bool _hasMovePosition;
    private Vector3 _movePosition;
    private bool _hasMoveRotation;
    private Quaternion _moveRotation;

    internal PhysicsWorld? _physics;

    /// <summary>Colliders that moved with this body at the last step.</summary>
    internal readonly List<Collider> _colliders = new();

    /// <summary>Where the body stood after the last step: a kinematic body's speed comes from it.</summary>
    internal Vector3 _lastPosition;

    /// <summary>Velocity a contact sees: the simulated one, or a kinematic body's movement over the last step.</summary>
    internal Vector3 _contactVelocity;

    /// <summary>Linear velocity in world units per second; a kinematic body keeps but ignores it.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Mass in kilograms, above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above 0 and finite.");
            }
            _mass = value;
        }
    }

    /// <summary>Linear damping per second: each step the velocity loses this fraction times the step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    /// <summary>0 (the speed into a contact is removed) to 1 (it is reflected); a contact uses the larger of its two bodies.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frozen world axes; freezing also clears the velocity along them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity = MaskLinear(_velocity);
            _angularVelocity = MaskAngular(_angularVelocity);
        }
    }

    /// <summary>The body's world position (a pending <see cref="MovePosition"/> target counts); setting it teleports.</summary>
    public Vector3 Position
    {
        get => _hasMovePosition ? _movePosition : Transform.Position;
        set
        {
            _hasMovePosition = false;
            Transform.Position = value;
        }
    }

    /// <summary>The body's world rotation (a pending <see cref="MoveRotation"/> target counts); setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => _hasMoveRotation ? _moveRotation : Transform.Rotation;
        set
        {
            _hasMoveRotation = false;
            Transform.Rotation = value;
        }
    }

    /// <summary>Adds a force or a change of motion; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity = MaskLinear(_velocity + force / _mass);
                break;
            case ForceMode.VelocityChange:
                _velocity = MaskLinear(_velocity + force);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Neither kinematic nor held on every axis: contacts may move it.</summary>
    internal float InverseMass =>
        _isKinematic || (_constraints & RigidbodyConstraints.FreezePosition) == RigidbodyConstraints.FreezePosition ? 0f : 1f / _mass;

    internal bool IsDynamic => !_isKinematic;

    /// <summary>One fixed step of motion; the new pose goes to the transform.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = Transform;
        var start = t.Position;
        var position = _hasMovePosition ? _movePosition : start;
        var rotation = _hasMoveRotation ? _moveRotation : t.Rotation;
        bool turned = _hasMoveRotation;
        _hasMovePosition = false;
        _hasMoveRotation = false;

        if (!_isKinematic)
        {
            var acceleration = _acceleration + _force / _mass;
            if (_useGravity)
            {
                acceleration += gravity;
            }
            var v = _velocity + acceleration * dt;
            if (_drag > 0f)
            {
                v *= MathF.Max(0f, 1f - _drag * dt);
            }
            _velocity = MaskLinear(v);
            position += _velocity * dt;

            var w = _angularVelocity;
            if (_angularDrag > 0f)
            {
                w *= MathF.Max(0f, 1f - _angularDrag * dt);
            }
            _angularVelocity = MaskAngular(w);
            float speed = _angularVelocity.Length();
            if (speed > 1e-9f && !turned)
            {
                var spin = Quaternion.CreateFromAxisAngle(_angularVelocity / speed, speed * dt);
                rotation = Quaternion.Normalize(spin * rotation);
                turned = true;
            }
        }
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;

        if (position != start || turned)
        {
            t.SetPositionAndRotation(position, rotation);
        }
        _contactVelocity = _isKinematic ? (position - _lastPosition) / dt : _velocity;
    }

    /// <summary>Moves the body by a contact's push-out, along free axes only.</summary>
    internal void Push(Vector3 offset)
    {
        offset = MaskLinear(offset);
        if (offset != Vector3.Zero)
        {
            Transform.Position += offset;
        }
    }

    internal void SetVelocityFromContact(Vector3 velocity)
    {
        _velocity = MaskLinear(velocity);
        _contactVelocity = _velocity;
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        var c = _constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0f;
        }
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Z = 0f;
        }
        return v;
    }

    private Vector3 MaskAngular(Vector3 w)
    {
        var c = _constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            w.X = 0f;
        }
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            w.Y = 0f;
        }
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            w.Z = 0f;
        }
        return w;
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        _lastPosition = Transform.Position;
        SceneObject.World?.Physics.AddBody(this);
    }

    protected internal override void OnDeactivated()
    {
        _physics?.RemoveBody(this);
        _hasMovePosition = false;
        _hasMoveRotation = false;
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        base.OnDeactivated();
    }
}
