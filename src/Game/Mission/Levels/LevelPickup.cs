using System.Numerics;

namespace Sortie.Game.Mission.Levels;

/// <summary>One pickup of a level. <see cref="Amount"/> is the hit points a potion or drink gives, else 0.</summary>
public sealed record LevelPickup(PickupKind Kind, Vector3 Position, float Amount)
{
    public const float PotionAmount = 20f;
    public const float EnergyDrinkAmount = 5f;

    /// <summary>What a potion or drink gives when its file does not say.</summary>
    public static float DefaultAmount(PickupKind kind) => kind switch
    {
        PickupKind.Potion => PotionAmount,
        PickupKind.EnergyDrink => EnergyDrinkAmount,
        _ => 0f,
    };
}
