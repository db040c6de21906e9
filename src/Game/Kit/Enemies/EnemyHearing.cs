using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Kit.Enemies;

/// <summary>Loud sounds (gunshots, blasts) that enemies hear and come to look at. Every noise of an engine with enemies lands here.</summary>
public static class EnemyHearing
{
    /// <summary>
    /// Every living, active enemy within <paramref name="radius"/> of <paramref name="position"/> hears
    /// the sound. Returns how many heard it.
    /// </summary>
    public static int Noise(GameEngine engine, Vector3 position, float radius)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!(radius > 0f))
        {
            return 0;
        }

        var heard = 0;
        // Read in place: hearing never switches a brain off, and one that leaves the list meanwhile
        // only moves the rest down, so the index is checked each time round rather than copying the roster.
        var brains = EnemyRoster.Of(engine).Brains;
        for (var i = 0; i < brains.Count; i++)
        {
            var brain = brains[i];
            if (brain.IsLive && Vector3.Distance(brain.Transform.Position, position) <= radius && brain.Hear(position))
            {
                heard++;
            }
        }

        return heard;
    }
}
