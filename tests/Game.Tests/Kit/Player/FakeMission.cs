/*
 * Makes itself the current mission of the engine's MissionHost when constructed, answers from
 * fixed values, and counts reported deaths until it is disposed.
 */
using Sortie.Engine;
using Sortie.Game.Kit;

namespace Sortie.Game.Tests.Kit.Player;

/// <summary>A mission that only writes down what the kit tells it.</summary>
internal sealed class FakeMission : IMissionHost, IDisposable
{
    private readonly MissionHost _host;

    public FakeMission(GameEngine engine, float yaw = 0f, bool halloween = false)
    {
        Yaw = yaw;
        IsHalloweenMode = halloween;
        _host = MissionHost.Of(engine);
        _host.Current = this;
    }

    public float Yaw { get; }

    public int Deaths { get; private set; }

    public bool IsHalloweenMode { get; }

    public float GetYRotation() => Yaw;

    public void PlayerDied() => Deaths++;

    public void Dispose()
    {
        // Gives up the slot only while still holding it, so disposing this one does not remove a
        // mission registered later.
        if (_host.Current == this)
        {
            _host.Current = null;
        }
    }
}
