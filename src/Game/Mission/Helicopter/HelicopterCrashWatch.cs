using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Publisher;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>
/// Loses the mission when the helicopter hits something hard (faster than <see cref="HardImpact"/>,
/// or coming down faster than <see cref="HardLanding"/>), leaves the level's airspace, or runs out
/// of fuel before it is down: a flight that never lands must end too.
/// </summary>
public sealed class HelicopterCrashWatch : Component, IPhysicsReceiver
{
    private Vector3 _lastVelocity;

    public Rigidbody? Body { get; set; }

    /// <summary>Half the level's ground size on X and Z: beyond it the helicopter has left the level.</summary>
    public Vector2 HalfBounds { get; set; } = new(50f, 50f);

    public float Ceiling { get; set; } = 90f;

    /// <summary>Metres per second downwards that a touchdown may not exceed.</summary>
    public float HardLanding { get; set; } = 6f;

    /// <summary>Metres per second at which any contact is a crash.</summary>
    public float HardImpact { get; set; } = 9f;

    public bool Crashed { get; private set; }

    /// <summary>Game seconds of flight the tank holds.</summary>
    public float FuelSeconds { get; set; } = 150f;

    public float FuelLeft { get; set; } = float.NaN;

    /// <summary>Shows the fuel left, in whole seconds.</summary>
    public Sortie.Engine.Ui.Label? FuelText { get; set; }

    public static readonly Words FuelCaption = new("燃料", "Fuel");

    public void OnCollisionEnter(Collision collision)
    {
        if (-_lastVelocity.Y > HardLanding || _lastVelocity.Length() > HardImpact)
        {
            Crash($"Helicopter crashed into {collision.OtherObject.Name} at {_lastVelocity.Length():0.0} m/s");
        }
    }

    protected override void Start() => FuelLeft = FuelSeconds;

    protected override void FixedUpdate()
    {
        if (Body is not null)
        {
            _lastVelocity = Body.Velocity;
        }

        FuelLeft = Math.Max(0f, FuelLeft - Time.FixedDeltaTime);
        if (FuelText is not null)
        {
            FuelText.Text = $"{FuelCaption.Now} {MathF.Ceiling(FuelLeft):0}";
        }

        if (FuelLeft <= 0f)
        {
            Crash("Helicopter ran out of fuel");
        }

        var at = Transform.Position;
        if (MathF.Abs(at.X) > HalfBounds.X || MathF.Abs(at.Z) > HalfBounds.Y || at.Y > Ceiling || at.Y < -5f)
        {
            Crash("Helicopter flew out of the level");
        }
    }

    private void Crash(string line)
    {
        if (Crashed)
        {
            return;
        }

        Crashed = true;
        Log.Write(line);
        if (GetComponent<HelicopterController>()?.ControlPanel is { } panel)
        {
            panel.Enabled = false;
        }

        Gameplay_Script_Handler.gsh?.LevelOver(false);
    }
}
