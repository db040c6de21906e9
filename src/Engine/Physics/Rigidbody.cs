using System.Numerics;
using Jitter2.Dynamics;
using Sortie.Engine.Core;

namespace Sortie.Engine.Physics;

/// <summary>
/// Puts its object under the physics engine: dynamic bodies fall and are pushed, kinematic ones are
/// moved by game code and push others. Colliders on the object and its children make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _keepUpright;
    private Vector3 _pendingVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(1e-3f, value) : 1f;
            Apply();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Apply();
        }
    }

    /// <summary>Moved only by game code (through its transform); pushes dynamic bodies, is pushed by nothing.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Apply();
        }
    }

    /// <summary>Never turned by contacts or torques (characters that must not tip over).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Apply();
        }
    }

    /// <summary>Turns only about the world's up axis: contacts and torques never tip it (a vehicle, a character).</summary>
    public bool KeepUpright
    {
        get => _keepUpright;
        set
        {
            _keepUpright = value;
            Apply();
        }
    }

    /// <summary>How much of its spin the body loses per second, from 0 up.</summary>
    public float AngularDrag { get; set; }

    /// <summary>
    /// Drawn between its last two physics steps rather than where the last step left it, so that it
    /// (and a camera riding on it) moves smoothly when frames and steps do not line up.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Where the last step but one left the body (for drawing in between).</summary>
    internal Vector3 PreviousStepPosition { get; set; }

    /// <summary>How far to draw the body (and its children) from where its transform says: zero unless interpolating.</summary>
    public Vector3 DrawOffset
    {
        get
        {
            if (!Interpolate || _isKinematic || Entry is null)
            {
                return Vector3.Zero;
            }

            var current = Entry.LastPosition;
            var alpha = Time.FixedStepAlpha;
            return (PreviousStepPosition + (current - PreviousStepPosition) * alpha) - current;
        }
    }

    /// <summary>How much of its speed the body loses per second to the air, from 0 up.</summary>
    public float Drag { get; set; }

    private float _friction = 0.2f;
    private float _bounciness;

    /// <summary>How much of its speed a body keeps when it bounces, from 0 to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Grip against surfaces, from 0 (ice; a character that slides along walls) up.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Clamp(float.IsFinite(value) ? value : 0.2f, 0f, 10f);
            Apply();
        }
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _pendingVelocity;
        set
        {
            if (Body is { } body)
            {
                body.Velocity = value.ToJ();
                body.SetActivationState(true);
            }
            else
            {
                _pendingVelocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is { } body)
            {
                body.AngularVelocity = value.ToJ();
                body.SetActivationState(true);
            }
        }
    }

    public bool IsSleeping => Body is { IsActive: false };

    internal PhysicsBody? Entry { get; set; }

    internal PhysicsWorld? World { get; set; }

    private RigidBody? Body
    {
        get
        {
            World?.Sync();
            return Entry?.Body;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || _isKinematic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }

        var j = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(j, wakeup: true);
                break;
            case ForceMode.Acceleration:
                var scaled = (force * _mass).ToJ();
                body.AddForce(scaled, wakeup: true);
                break;
            case ForceMode.Impulse:
                body.Velocity += (force / _mass).ToJ();
                body.SetActivationState(true);
                break;
            default:
                body.Velocity += j;
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>A torque in world axes; it lasts one physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Body is { } body && !_isKinematic && !_freezeRotation)
        {
            body.Torque += torque.ToJ();
            body.SetActivationState(true);
        }
    }

    public void AddRelativeTorque(Vector3 localTorque) => AddTorque(Transform.TransformDirection(localTorque));

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Brings the library's body in line with the settings (called once it exists, and on every change).</summary>
    internal void Apply()
    {
        if (Entry?.Body is not { } body)
        {
            return;
        }

        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        body.Restitution = _bounciness;
        body.AllowedMotion = _freezeRotation ? Jitter2.Dynamics.MotionAxes.Linear
            : _keepUpright ? Jitter2.Dynamics.MotionAxes.Linear | Jitter2.Dynamics.MotionAxes.AngularY
            : Jitter2.Dynamics.MotionAxes.All;
        if (!_isKinematic && body.Shapes.Count > 0)
        {
            body.SetMassInertia(_mass);
        }

        if (_pendingVelocity != Vector3.Zero)
        {
            body.Velocity = _pendingVelocity.ToJ();
            _pendingVelocity = Vector3.Zero;
        }

        body.SetActivationState(true);
    }

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => Engine.Physics.Unregister(this);
}
