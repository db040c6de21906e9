using Sortie.Game.Kit;

namespace Sortie.Game.Tests.Kit.Player;

/// <summary>A mission that only writes down what the kit tells it.</summary>
internal sealed class FakeMission : IMissionHost, IDisposable
{
    public FakeMission(float yaw = 0f, bool halloween = false)
    {
        Yaw = yaw;
        IsHalloweenMode = halloween;
        MissionHost.Current = this;
    }

    public float Yaw { get; }

    public int Deaths { get; private set; }

    public bool IsHalloweenMode { get; }

    public float GetYRotation() => Yaw;

    public void PlayerDied() => Deaths++;

    public void Dispose()
    {
        if (MissionHost.Current == this)
        {
            MissionHost.Current = null;
        }
    }
}
