using System.Runtime.CompilerServices;
using Sortie.Engine;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// The enabled brains of each engine, so a gunshot reaches the enemies without searching the scene.
/// Kept per engine, and weakly, since tests and tools may run more than one.
/// </summary>
internal static class EnemyRoster
{
    private static readonly ConditionalWeakTable<GameEngine, List<EnemyBrain>> Lists = new();

    /// <summary>The live list, not a copy: read it, never keep it; a brain that switches off while it is read leaves it.</summary>
    public static IReadOnlyList<EnemyBrain> Of(GameEngine engine) =>
        Lists.TryGetValue(engine, out var list) ? list : [];

    public static void Add(EnemyBrain brain)
    {
        var list = Lists.GetValue(brain.Engine, _ => []);
        if (!list.Contains(brain))
        {
            list.Add(brain);
        }
    }

    public static void Remove(EnemyBrain brain)
    {
        if (Lists.TryGetValue(brain.Engine, out var list))
        {
            list.Remove(brain);
        }
    }
}
