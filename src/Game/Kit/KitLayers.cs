namespace Sortie.Game.Kit;

/// <summary>The physics layers the kit uses; everything else stays on layer 0.</summary>
public static class KitLayers
{
    public const int World = 0;
    public const int Player = 8;
    public const int Enemies = 9;
    public const int Pickups = 10;

    /// <summary>Zones only the player can enter: nothing else, walking or lying, sets them off.</summary>
    public const int PlayerZones = 11;

    /// <summary>What the player's shots can hit: everything but the player.</summary>
    public static readonly int PlayerShots = Sortie.Engine.Physics.LayerMask.AllBut(Player, Pickups);

    /// <summary>The layer matrix of a scene with a player: player-only zones sense the player alone.</summary>
    public static void Configure(Sortie.Engine.Physics.PhysicsSystem physics)
    {
        for (var layer = 0; layer < Sortie.Engine.Physics.PhysicsSystem.LayerCount; layer++)
        {
            physics.IgnoreLayerCollision(PlayerZones, layer, layer != Player);
        }
    }
}
