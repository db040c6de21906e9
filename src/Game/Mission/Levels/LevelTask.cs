namespace Sortie.Game.Mission.Levels;

/// <summary>What the player must do once the last enemy falls; None wins the mission at once.</summary>
public enum LevelTask
{
    None,
    Map,
    Bomb,
    Files,
    Bones,
}
