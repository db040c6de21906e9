using Sortie.Engine;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// The enabled brains of one engine, so a gunshot reaches the enemies without searching the scene.
/// The first brain to join hooks the roster to the engine's noises.
/// </summary>
internal sealed class EnemyRoster
{
    private readonly List<EnemyBrain> _brains = [];
    private bool _hearing;

    public static EnemyRoster Of(GameEngine engine) => engine.Shared.Get<EnemyRoster>();

    /// <summary>The live list, not a copy: read it, never keep it; a brain that switches off while it is read leaves it.</summary>
    public IReadOnlyList<EnemyBrain> Brains => _brains;

    public void Add(EnemyBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }

        if (!_hearing)
        {
            _hearing = true;
            var engine = brain.Engine;
            Noises.Of(engine).Made += (position, radius) => EnemyHearing.Noise(engine, position, radius);
        }
    }

    public void Remove(EnemyBrain brain) => _brains.Remove(brain);
}
