namespace Sortie.Game.Kit;

/// <summary>The mission the kit reports to; the mission controller puts itself here, and a sandbox may run without one.</summary>
public static class MissionHost
{
    public static IMissionHost? Current { get; set; }
}
