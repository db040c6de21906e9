using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// Walks, runs, jumps and falls a capsule body that never tips over. Speed is set on the body each
/// physics step (the solver makes it slide along walls); small steps are climbed by lifting the body
/// when the feet meet an edge that the knees clear.
/// </summary>
public sealed class PlayerMotor : Component
{
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    private Rigidbody? _body;
    private Vector2 _wish;
    private bool _run;
    private bool _jump;

    public float WalkSpeed { get; set; } = 4.5f;

    public float RunSpeed { get; set; } = 7.5f;

    public float JumpSpeed { get; set; } = 5.2f;

    /// <summary>Edges up to this height are stepped onto.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>How fast the body reaches the wanted speed on the ground (per second).</summary>
    public float Acceleration { get; set; } = 14f;

    public bool IsGrounded { get; private set; }

    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    /// <summary>Raised when a jump leaves the ground.</summary>
    public event Action? Jumped;

    /// <summary>Sets the wish for the coming physics steps: x right, y forward (length up to 1).</summary>
    public void Move(Vector2 input, bool run)
    {
        _wish = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
        _run = run;
    }

    public void Jump() => _jump = true;

    public void Stop()
    {
        _wish = Vector2.Zero;
        _jump = false;
    }

    protected override void Awake()
    {
        GameObject.Layer = KitLayers.Player;
        if (GameObject.GetComponent<CapsuleCollider>() is null)
        {
            var capsule = GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = Radius;
            capsule.Height = Height;
            capsule.Center = new Vector3(0, Height / 2f, 0);
        }

        _body = GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _body.Mass = 80f;
        _body.FreezeRotation = true;
        _body.Friction = 0f;

        // The view rides on this body: draw it between physics steps so walking looks smooth.
        _body.Interpolate = true;
    }

    protected override void FixedUpdate()
    {
        if (_body is null)
        {
            return;
        }

        var feet = Transform.Position;
        IsGrounded = Engine.Physics.Raycast(feet + new Vector3(0, 0.3f, 0), -Vector3.UnitY, 0.4f, out _, LayerMask.AllBut(KitLayers.Player, KitLayers.Pickups));

        var yaw = Transform.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, yaw);
        var right = Vector3.Transform(Vector3.UnitX, yaw);
        forward = Vector3.Normalize(forward with { Y = 0 });
        right = Vector3.Normalize(right with { Y = 0 });
        var target = (right * _wish.X + forward * _wish.Y) * (_run ? RunSpeed : WalkSpeed);

        var velocity = _body.Velocity;
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        var control = IsGrounded ? Acceleration : Acceleration * 0.25f;
        horizontal += (target - horizontal) * MathF.Min(1f, control * Time.DeltaTime);

        if (_jump && IsGrounded)
        {
            velocity.Y = JumpSpeed;
            Jumped?.Invoke();
        }

        _jump = false;
        _body.Velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);

        if (IsGrounded && target.LengthSquared() > 0.01f)
        {
            ClimbStep(feet, Vector3.Normalize(target));
        }
    }

    private void ClimbStep(Vector3 feet, Vector3 heading)
    {
        var mask = LayerMask.AllBut(KitLayers.Player, KitLayers.Pickups);
        var reach = Radius + 0.2f;
        var low = Engine.Physics.Raycast(feet + new Vector3(0, 0.05f, 0), heading, reach, out _, mask);
        var knee = Engine.Physics.Raycast(feet + new Vector3(0, StepHeight + 0.05f, 0), heading, reach, out _, mask);
        if (low && !knee && Engine.Physics.Raycast(feet + heading * reach + new Vector3(0, StepHeight + 0.05f, 0), -Vector3.UnitY, StepHeight + 0.05f, out var top, mask))
        {
            Transform.Position = feet with { Y = top.Point.Y + 0.01f };
        }
    }
}
