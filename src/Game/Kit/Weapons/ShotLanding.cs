using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Weapons;

/// <summary>A shot or blow of the player's that hurt a living enemy: what was hit, and whether it was the head or the kill.</summary>
public readonly record struct ShotLanding(GameObject Target, bool Headshot, bool Killed);
