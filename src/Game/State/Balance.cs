using Sortie.Engine.Storage;

namespace Sortie.Game.State;

/// <summary>
/// Arithmetic on stored balances (coins, lifetime coins, energy, cash, grenades, unlocked levels):
/// sums stop at the integer limits instead of wrapping round, so a rich player never turns poor.
/// </summary>
public static class Balance
{
    /// <summary>The sum, held within the 32-bit range the store keeps.</summary>
    public static int Sum(int balance, long change) => (int)Math.Clamp(balance + change, int.MinValue, int.MaxValue);

    /// <summary>Adds to the integer under <paramref name="key"/> (0 when missing) and stores it; returns the new value.</summary>
    public static int Add(ISettingsStore store, string key, long change)
    {
        var value = Sum(store.GetInt(key, 0), change);
        store.SetInt(key, value);
        return value;
    }

    /// <summary>
    /// The levels a stored unlock count makes playable. Level 1 is always playable: a count of 0 or
    /// below (a hand edit) must not lock the player out of the campaign.
    /// </summary>
    public static int UnlockedLevels(int stored) => Math.Max(1, stored);
}
