namespace Sortie.Game.Kit;

/// <summary>The physics layers the kit uses; everything else stays on layer 0.</summary>
public static class KitLayers
{
    public const int World = 0;
    public const int Player = 8;
    public const int Enemies = 9;
    public const int Pickups = 10;

    /// <summary>What the player's shots can hit: everything but the player.</summary>
    public static readonly int PlayerShots = Sortie.Engine.Physics.LayerMask.AllBut(Player, Pickups);
}
