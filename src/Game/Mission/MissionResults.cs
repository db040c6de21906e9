using Sortie.Engine;

namespace Sortie.Game.Mission;

/// <summary>
/// The running mission's results in one engine; the mission controller puts itself here when it is
/// created. Reach it through <see cref="Of"/>.
/// </summary>
public sealed class MissionResults
{
    /// <summary>The running mission's results, or null when none runs.</summary>
    public IMissionResults? Current { get; set; }

    /// <summary>The engine's mission results.</summary>
    public static MissionResults Of(GameEngine engine) => engine.Shared.Get<MissionResults>();
}
