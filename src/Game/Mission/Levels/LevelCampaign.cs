namespace Sortie.Game.Mission.Levels;

/// <summary>The two campaigns; a level file names its own as "firing" or "halloween".</summary>
public enum LevelCampaign
{
    Firing,
    Halloween,
}
