using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Kit;

/// <summary>Loud things (shots, blasts) that enemies can hear within a radius.</summary>
public static class Noises
{
    /// <summary>Heard by every listener: the engine it happened in, where, and how far it carries.</summary>
    public static event Action<GameEngine, Vector3, float>? Made;

    public static void Make(GameEngine engine, Vector3 position, float radius)
    {
        if (radius > 0f)
        {
            Made?.Invoke(engine, position, radius);
        }
    }
}
