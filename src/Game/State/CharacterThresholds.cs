namespace Sortie.Game.State;

/// <summary>
/// The coins in "XP" before each character counts as affordable: the mission's result reports the
/// next one reached, the character screens show and charge the same marks.
/// </summary>
public static class CharacterThresholds
{
    /// <summary>The mark for character k (1–5); entry 0 is the free first character.</summary>
    public static readonly int[] Xp = [0, 2200, 3100, 5000, 6200, 7400];
}
