namespace Sortie.Game.Kit.Hud;

/// <summary>What a minimap marker stands for; each kind has its own colour.</summary>
public enum MarkerKind
{
    Enemy = 0,
    Objective,
    Pickup,
    Ally,
}
