namespace Sortie.Game.Mission.Levels;

/// <summary>The level a gameplay scene plays, and how it was reached.</summary>
/// <param name="Level">The level number to play and to store.</param>
/// <param name="Offered">Whether the catalogue holds that level; a scene without it has nothing to build.</param>
/// <param name="StoredLevel">The number the store held.</param>
/// <param name="FellBack">The stored number named no level, so level 1 is played instead.</param>
/// <param name="Refusal">Why the level the command line asked for cannot be played; null when it can.</param>
public sealed record LevelChoice(int Level, bool Offered, int StoredLevel, bool FellBack, string? Refusal);
