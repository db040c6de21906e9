namespace Sortie.Game.Mission.Levels;

/// <summary>
/// What a trigger zone does: a checkpoint of the level's chain (in list order), an alert zone that
/// wakes sleeping enemies, the helicopter's landing zone, or a site to plant a bomb on.
/// </summary>
public enum ZoneKind
{
    Checkpoint,
    Alert,
    Landing,
    BombSite,
}
