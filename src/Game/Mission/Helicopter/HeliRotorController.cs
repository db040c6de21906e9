using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>Spins a rotor about one of its local axes at a speed the flight controller sets.</summary>
public sealed class HeliRotorController : Component
{
    public const float MaxSpeed = 3000f;

    private float _rotarSpeed;

    public Axis RotateAxis { get; set; } = Axis.Y;

    /// <summary>Degrees per second, kept within 0 and <see cref="MaxSpeed"/>.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Math.Clamp(value, 0f, MaxSpeed);
    }

    /// <summary>The current angle about the spin axis, 0 to below 360.</summary>
    public float rotateDegree { get; set; }

    public Vector3 OriginalRotate { get; set; }

    protected override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void Update()
    {
        rotateDegree = (rotateDegree + _rotarSpeed * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.X => OriginalRotate with { X = rotateDegree },
            Axis.Y => OriginalRotate with { Y = rotateDegree },
            _ => OriginalRotate with { Z = rotateDegree },
        };
    }
}
