namespace Sortie.Game.Mission;

/// <summary>The running mission's results; the mission controller puts itself here when it is created.</summary>
public static class MissionResults
{
    public static IMissionResults? Current { get; set; }
}
