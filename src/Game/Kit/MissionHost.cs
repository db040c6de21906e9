using Sortie.Engine;

namespace Sortie.Game.Kit;

/// <summary>
/// The mission the kit of one engine reports to; the mission controller puts itself here, and a
/// sandbox may run without one. Reach it through <see cref="Of"/>.
/// </summary>
public sealed class MissionHost
{
    /// <summary>The running mission, or null when none runs.</summary>
    public IMissionHost? Current { get; set; }

    /// <summary>The engine's mission host.</summary>
    public static MissionHost Of(GameEngine engine) => engine.Shared.Get<MissionHost>();
}
