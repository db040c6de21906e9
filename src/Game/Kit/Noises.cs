using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Kit;

/// <summary>
/// Loud things (shots, blasts) that enemies can hear within a radius. One per engine: a noise in one
/// game never reaches the listeners of another running beside it.
/// </summary>
public sealed class Noises
{
    /// <summary>Heard by every listener of this engine: where it happened, and how far it carries.</summary>
    public event Action<Vector3, float>? Made;

    /// <summary>The engine's noises.</summary>
    public static Noises Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Shared.Get<Noises>();
    }

    /// <summary>A noise in <paramref name="engine"/>'s world; nothing carries a radius of zero or less.</summary>
    public static void Make(GameEngine engine, Vector3 position, float radius) => Of(engine).Raise(position, radius);

    public void Raise(Vector3 position, float radius)
    {
        if (radius > 0f)
        {
            Made?.Invoke(position, radius);
        }
    }
}
