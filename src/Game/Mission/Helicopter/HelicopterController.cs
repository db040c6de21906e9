using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>
/// Flies the helicopter from its control panel: the engine force (0 to 50 in half steps) drives the
/// rotors, the engine's sound and the lift; steering builds up while a direction is held and drifts
/// back to centre when let go; a hover force keeps it up while neither climb nor descent is held.
/// </summary>
/// <remarks>
/// Our world is right-handed with forward along −Z, so a turn to the right is a negative torque about
/// the body's up axis.
/// </remarks>
public sealed class HelicopterController : Component
{
    public const float MaxEngineForce = 50f;
    public const float EngineStep = 0.5f;

    private float _engineForce;

    public AudioSource? HelicopterSound { get; set; }

    public ControlPanel? ControlPanel { get; set; }

    public Rigidbody? HelicopterModel { get; set; }

    public HeliRotorController? MainRotorController { get; set; }

    public HeliRotorController? SubRotorController { get; set; }

    public float TurnForce { get; set; } = 3f;

    public float ForwardForce { get; set; } = 10f;

    public float EffectiveHeight { get; set; } = 100f;

    public float turnTiltForcePercent { get; set; } = 1.5f;

    public float turnForcePercent { get; set; } = 1.3f;

    public bool isStart { get; set; }

    /// <summary>Steering: x sideways (right positive), y forward, each within −1 to 1.</summary>
    public Vector2 hMove { get; set; }

    public float hTurn { get; set; }

    /// <summary>Standing on the ground: the engine may stop and steering is ignored.</summary>
    public bool IsOnGround { get; set; }

    public float floatStrength { get; set; }

    /// <summary>How fast held directions change the steering, per second.</summary>
    public float speed { get; set; }

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            // In the air, any low force runs the rotors and the sound as 15 does.
            var e = value < 10f && !IsOnGround ? 15f : value;
            if (MainRotorController is not null)
            {
                MainRotorController.RotarSpeed = e * 80f;
            }

            if (SubRotorController is not null)
            {
                SubRotorController.RotarSpeed = e * 40f;
            }

            if (!isStart)
            {
                HelicopterSound?.Play();
                isStart = true;
            }

            if (e <= 0f)
            {
                HelicopterSound?.Stop();
                isStart = false;
            }

            if (HelicopterSound is not null)
            {
                HelicopterSound.Pitch = Math.Clamp(e / 40f, 0f, 1.2f);
            }

            _engineForce = value;
        }
    }

    /// <summary>The panel's report of a physics step: zero or one code; the flags say what is held.</summary>
    public void OnKeyPressed(PressedKeyCode[] codes)
    {
        var panel = ControlPanel;
        var dt = Time.FixedDeltaTime;
        var move = hMove;
        var dy = move.Y > 0f ? -dt : move.Y < 0f ? dt : 0f;
        var dx = move.X > 0f ? -dt : move.X < 0f ? dt : 0f;
        if (panel is not null)
        {
            foreach (var _ in codes)
            {
                if (panel.IsSpeedup && _engineForce != MaxEngineForce)
                {
                    EngineForce = _engineForce + EngineStep;
                }

                if (panel.IsSpeedDown)
                {
                    EngineForce = _engineForce - EngineStep;
                    if (_engineForce < EngineStep)
                    {
                        EngineForce = IsOnGround ? 0f : EngineStep;
                    }
                }

                if (panel.IsForward)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    dy = dt * speed;
                }

                if (panel.IsBack)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    dy = -dt * speed;
                }

                if (panel.IsLeft)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    dx = -dt * speed;
                }

                if (panel.IsRight)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    dx = dt * speed;
                }

                if (panel.IsTurnRight)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    Torque(-(turnForcePercent - MathF.Abs(move.Y)));
                }

                if (panel.IsTurnLeft)
                {
                    if (IsOnGround)
                    {
                        break;
                    }

                    Torque(turnForcePercent - MathF.Abs(move.Y));
                }
            }
        }

        hMove = new Vector2(Math.Clamp(move.X + dx, -1f, 1f), Math.Clamp(move.Y + dy, -1f, 1f));
    }

    protected override void Start()
    {
        if (ControlPanel is not null)
        {
            ControlPanel.KeyPressed += OnKeyPressed;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var panel = ControlPanel;
        var climbing = panel is { IsSpeedup: true } || panel is { IsSpeedDown: true };
        if (climbing || IsOnGround)
        {
            Lift();
        }
        else
        {
            HelicopterModel?.AddForce(Vector3.UnitY * (dt * floatStrength));
        }

        Movement(dt);
    }

    private void Lift()
    {
        if (HelicopterModel is not { } body || ControlPanel is not { } panel)
        {
            return;
        }

        var u = 1f - Math.Clamp(body.Transform.Position.Y / EffectiveHeight, 0f, 1f);
        var force = Lerp(0f, _engineForce, u) * body.Mass;
        if (panel.IsSpeedup)
        {
            body.AddRelativeForce(Vector3.UnitY * force);
        }

        if (panel.IsSpeedDown)
        {
            body.AddRelativeForce(-Vector3.UnitY * force);
        }
    }

    private void Movement(float dt)
    {
        if (HelicopterModel is not { } body)
        {
            return;
        }

        if (ControlPanel is { IsForward: true } && !IsOnGround)
        {
            body.AddForce(Vector3.UnitY * (2f * dt * floatStrength));
        }

        var x = hMove.X;
        var turn = TurnForce * Lerp(x, x * (turnTiltForcePercent - MathF.Abs(x)), Math.Max(0f, x));
        hTurn = Lerp(hTurn, turn, dt * TurnForce);
        Torque(-hTurn);

        // Back brakes the thrust to nothing but never pushes backwards.
        var thrust = Math.Max(0f, hMove.Y * ForwardForce * body.Mass);
        body.AddRelativeForce(-Vector3.UnitZ * thrust);
    }

    // A torque about the body's own up axis, scaled by its mass; positive turns left.
    private void Torque(float amount)
    {
        if (HelicopterModel is { } body)
        {
            body.AddRelativeTorque(Vector3.UnitY * (amount * body.Mass));
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
