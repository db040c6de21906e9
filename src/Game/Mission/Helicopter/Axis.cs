namespace Sortie.Game.Mission.Helicopter;

/// <summary>A rotor's local spin axis.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
